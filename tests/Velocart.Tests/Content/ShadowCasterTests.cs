/*
 * Opens level 1 and checks the castShadows flag of the mesh renderers under pickups, rider and
 * goods, hidden objects included.
 */
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Content;

public class ShadowCasterTests
{
    static MeshRenderer[] RenderersUnder<T>() where T : Component =>
        [.. Component.FindObjectsOfType<T>(includeInactive: true).SelectMany(c => c.GetComponentsInChildren<MeshRenderer>(true))];

    [Fact]
    public void CashAndKeysCastNoShadowWhileTheRiderAndTheGoodsDo()
    {
        using var host = RideFixture.Open(level: 1);
        var pickups = RenderersUnder<Cash>().Concat(RenderersUnder<Key>()).ToArray();
        // Assert.All passes on an empty array, so without these two checks a level that lost its
        // cash or keys would still pass.
        Assert.NotEmpty(RenderersUnder<Cash>());
        Assert.NotEmpty(RenderersUnder<Key>());
        Assert.All(pickups, r => Assert.False(r.castShadows, r.gameObject.name));

        Assert.Contains(RenderersUnder<PlayerController>(), r => r.castShadows);
        Assert.Contains(RenderersUnder<Goods>().Where(r => !pickups.Contains(r)), r => r.castShadows);
    }
}
