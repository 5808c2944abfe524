/*
 * Fills the cache to its capacity, touches the oldest key and adds one more, to show that reading
 * a key counts as use when the cache picks what to drop.
 */
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Tests.Rendering;

public class MergedMeshCacheTests
{
    static MergedPart[] Parts(string name) => [new MergedPart(name, new Mesh(name), new Material(name, Color.white), true)];

    [Fact]
    public void KeepsTheMostRecentlyUsedKeysOnly()
    {
        var cache = new MergedMeshCache();
        const int full = MergedMeshCache.Capacity;
        for (int i = 0; i < full; i++) cache.Put(("level", i), Parts($"p{i}"));
        Assert.True(cache.TryGet(("level", 0), out _)); // now the most recent

        // Key 0 was just read, so key 1 is now the least recently used and must make way.
        cache.Put(("level", full), Parts($"p{full}"));

        Assert.False(cache.TryGet(("level", 1), out _));
        Assert.True(cache.TryGet(("level", 0), out var kept));
        Assert.Equal("p0", kept[0].name);
        Assert.Equal(full, cache.Count);
    }
}
