using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Velocart.Platform.Physics;

/// <summary>
/// Makes room ahead in the engine's per-body storage. A body's contact and connection sets and its
/// island's body set start empty and grow by doubling the first times bodies touch, and a split island
/// takes a fresh one when the world's pool of spares is empty: all of that happened mid-ride, in the
/// second after a crash. Sized when the bodies are built (at level load), they have room for a crash.
/// The engine offers no way to size them, so its fields are reached by name.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Contacts a moving body has room for: a tumbling box on a few road triangles, a limb on its neighbours.</summary>
    public const int MovingContacts = 32;
    /// <summary>Contacts a still primitive (a kerb, a wall) has room for: a spilled basket heaped against it.</summary>
    public const int StillContacts = 64;
    /// <summary>Contacts a still mesh (the road) has room for: every loose good on a few of its triangles.</summary>
    public const int MeshContacts = 512;
    /// <summary>Bodies an island has room for: the rag doll with the goods and wreck that touch it.</summary>
    public const int IslandBodies = 96;
    const int MovingConnections = 16;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPoolOf(World world);

    /// <summary>Room for a moving body's contacts and connections, and for its island to take in others.</summary>
    public static void ForMoving(RigidBody body)
    {
        ContactsOf(body).EnsureCapacity(MovingContacts);
        var connections = ConnectionsOf(body);
        if (connections.Capacity < MovingConnections) connections.Capacity = MovingConnections;
        BodiesOf(body.Island).EnsureCapacity(IslandBodies);
    }

    /// <summary>Room for what touches a still body.</summary>
    public static void ForStill(RigidBody body, bool mesh) => ContactsOf(body).EnsureCapacity(mesh ? MeshContacts : StillContacts);

    /// <summary>Fills the world's pool of spare islands to <paramref name="count"/>, each with room for bodies.</summary>
    public static void SpareIslands(World world, int count)
    {
        var pool = IslandPoolOf(world);
        foreach (var island in pool) BodiesOf(island).EnsureCapacity(IslandBodies);
        while (pool.Count < count)
        {
            var island = new Island();
            BodiesOf(island).EnsureCapacity(IslandBodies);
            pool.Push(island);
        }
    }

    /// <summary>How many spare islands the world keeps now.</summary>
    public static int SpareIslandCount(World world) => IslandPoolOf(world).Count;
}
