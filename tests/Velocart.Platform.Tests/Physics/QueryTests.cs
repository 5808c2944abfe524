/*
 * Checks the physics queries and layer helpers against small scenes of box colliders placed along
 * the z axis. Block builds each collider, a host step follows before the query, and the expected
 * distances come from the unit size of the boxes and the radius of the sphere. The last test needs
 * no scene: it reads the public members of the platform assembly by reflection.
 */
using System.Numerics;
using System.Reflection;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using P = Velocart.Platform.Physics.Physics;

namespace Velocart.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The box keeps its default size of 1, so it covers z - 0.5 to z + 0.5.
    /// </summary>
    static BoxCollider Block(string name, float z, int layer, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0, 0, z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// A 0.5 sphere meets the near box after 5 - 0.5 - 0.5 = 4 units and the far one after 9, so a
    /// limit of 6 drops the far box. The far box is a trigger and is still reported.
    /// </summary>
    [Theory]
    [InlineData(P.AllLayers, 20f, new[] { "near", "far" }, new[] { 4f, 9f })]
    [InlineData(1 << 6, 20f, new[] { "near" }, new[] { 4f })]
    [InlineData(1 << 0, 20f, new[] { "far" }, new[] { 9f })]
    [InlineData(P.AllLayers, 6f, new[] { "near" }, new[] { 4f })]
    public void SphereSweepReportsEveryHitWithItsDistance(int mask, float maxDistance, string[] names, float[] distances)
    {
        using var host = new HeadlessHost();
        Block("near", 5f, 6);
        Block("far", 10f, 0, trigger: true);
        Block("behind", -5f, 0);
        host.Step();

        // The direction has length 2, yet distances are expected in world units, so its length
        // must not scale them.
        var hits = P.SphereCastAll(Vector3.Zero, 0.5f, new Vector3(0, 0, 2), maxDistance, mask);

        Assert.Equal(names, hits.Select(h => h.gameObject.name));
        Assert.Equal(distances, hits.Select(h => h.distance), (a, b) => MathF.Abs(a - b) < 0.02f);
    }

    [Fact]
    public void NonAllocatingSweepFillsTheListAndSeesCodeMovesAtOnce()
    {
        using var host = new HeadlessHost();
        var block = Block("block", 5f, 6);
        host.Step();
        block.transform.position = new Vector3(0, 0, 3);
        // The list starts with a stale entry, so the hit must replace it at index 0 instead of
        // being appended.
        var results = new List<RaycastHit> { default };

        int n = P.SphereCastNonAlloc(Vector3.Zero, 0.5f, Vector3.UnitZ, results, 10f, 1 << 6);

        Assert.Equal(1, n);
        Assert.Equal(2f, results[0].distance, 0.02f);
        Assert.Equal(2.5f, results[0].point.Z, 0.02f);
    }

    [Fact]
    public void SweepStartingInsideReportsDistanceZero()
    {
        using var host = new HeadlessHost();
        Block("around", 0f, 0);
        host.Step();

        var hit = Assert.Single(P.SphereCastAll(Vector3.Zero, 0.2f, Vector3.UnitX, 5f));

        Assert.Equal(0f, hit.distance);
    }

    [Fact]
    public void OverlapSphereFindsCollidersWithinTheMask()
    {
        using var host = new HeadlessHost();
        Block("a", 0f, 6);
        Block("b", 1.2f, 0);
        Block("c", 8f, 6);
        host.Step();

        // Box b starts at z = 0.7, inside the radius of 1, while c starts at 7.5.
        Assert.Equal(["a", "b"], P.OverlapSphere(Vector3.Zero, 1f).Select(c => c.gameObject.name));
        Assert.Equal(["a"], P.OverlapSphere(Vector3.Zero, 1f, 1 << 6).Select(c => c.gameObject.name));
    }

    [Fact]
    public void LayersHaveNamesAndMasks()
    {
        int player = LayerMask.NameToLayer("Player");
        Assert.True(player >= 0);
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal((1 << player) | 1, LayerMask.GetMask("Player", "Default"));
        Assert.True(new LayerMask(1 << 6).Contains(6));
    }

    [Fact]
    public void PublicApiShowsNoPhysicsEngineTypes()
    {
        var leaks = new List<string>();
        foreach (var type in typeof(Collider).Assembly.GetExportedTypes())
            foreach (var m in type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                // Constructors, events and nested types fall to the empty case.
                var types = m switch
                {
                    FieldInfo f => [f.FieldType],
                    PropertyInfo p => [p.PropertyType],
                    MethodInfo mi => mi.GetParameters().Select(x => x.ParameterType).Append(mi.ReturnType).ToArray(),
                    _ => Array.Empty<Type>(),
                };
                if (types.Any(t => t.Namespace?.StartsWith("Jitter2", StringComparison.Ordinal) == true)) leaks.Add($"{type.Name}.{m.Name}");
            }
        Assert.Empty(leaks);
    }
}
