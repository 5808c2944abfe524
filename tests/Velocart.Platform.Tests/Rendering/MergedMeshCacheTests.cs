/*
 * Checks that the cache holds four keys and drops the least recently used one, with a successful
 * lookup counting as use.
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
        for (int i = 0; i < 4; i++) cache.Put(("level", i), Parts($"p{i}"));
        Assert.True(cache.TryGet(("level", 0), out _)); // now the most recent

        // After the lookup the order from oldest is 1, 2, 3, 0, so the fifth key pushes out 1.
        cache.Put(("level", 4), Parts("p4"));

        Assert.False(cache.TryGet(("level", 1), out _));
        Assert.True(cache.TryGet(("level", 0), out var kept));
        Assert.Equal("p0", kept[0].name);
        Assert.Equal(4, cache.Count);
    }
}
