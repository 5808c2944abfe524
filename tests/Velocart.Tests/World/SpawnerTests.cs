/*
 * Exercises an obstacle spawner against a real stepped scene instead of mocks. A test opens a
 * HeadlessHost, builds a spawner through the Spawner helper, advances frames and then checks which
 * pooled entries are active, where they stand and when they were released. The walking group, its
 * rag-doll and its shards come from static prefab recipes that the tests share. Timings depend on
 * the helper's fixed speed of 2 and start point at X = -10, so changing those shifts the expected
 * numbers.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.World;
using Kind = Velocart.World.ObjectsSpawner.ObstacleTypeEnum;

namespace Velocart.Tests.World;

public class SpawnerTests
{
    /// <summary>A walking group with a tagged trigger box, a clip player and rag-doll and shard templates.</summary>
    static readonly Prefab Group = new("Group", go =>
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        go.tag = "Mirror";
        var mirror = go.AddComponent<ManWithMirror>();
        mirror.movement = Vector3.UnitX;
        // Child names matter here: the walk clip below addresses "Man1" by name, so renaming that
        // child would detach the animation from it.
        mirror.mirrorObj = new GameObject("Mirror", go.transform);
        mirror.mirrorMan_1 = new GameObject("Man1", go.transform);
        mirror.mirrorMan_2 = new GameObject("Man2", go.transform);
        // Body and Shards are declared after Group, and static fields initialise in textual order.
        // Reading them inside this lambda works because it runs at instantiation, once they are
        // set; copying them out while Group is being constructed would capture null.
        mirror.mirrorMan_1_ragdol = Body;
        mirror.mirrorMan_2_ragdol = Body;
        mirror.mirrorBreakObj = Shards;
        var player = go.AddComponent<AnimationPlayer>();
        var controller = go.AddComponent<AnimationController>();
        controller.myAnimation = player;
        var walk = new AnimationClip("Walk", 1f, loop: true);
        walk.Position("Man1", Interpolation.linear, new Keyframe(0, 0, 0, 0), new Keyframe(1, 0, 1, 0));
        // Slot 8 alone is filled and the other ten stay null, so only a lookup of index 8 finds a
        // clip.
        controller.allClips = new AnimationClip?[11];
        controller.allClips[8] = walk;
        mirror.animationcontroller = controller;
    });

    static readonly Prefab Body = new("Body", go =>
    {
        var part = new GameObject("Part", go.transform);
        part.AddComponent<BoxCollider>();
        var ik = go.AddComponent<CharacterIK>();
        ik.rbs.Add(part.AddComponent<Rigidbody>());
    });

    static readonly Prefab Shards = new("Shards", go =>
    {
        // The crash test expects exactly three rigid bodies in the group's rbs, so this count and
        // that assertion must change together.
        for (int i = 0; i < 3; i++)
        {
            var shard = new GameObject($"Shard{i}", go.transform);
            shard.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.05f);
            shard.AddComponent<Rigidbody>().useGravity = false;
        }
    });

    /// <summary>
    /// Returns the component captured by the prefab callback, so the settings are already assigned
    /// when the caller gets it. Only manwithmirror receives a template; other kinds have nothing to
    /// spawn.
    /// </summary>
    static ObjectsSpawner Spawner(int pool, float interval, Kind kind = Kind.manWithMirror, bool awake = false)
    {
        ObjectsSpawner? made = null;
        GameObject.Instantiate(new Prefab("Spawner", go =>
        {
            go.transform.position = new Vector3(0, 0, 40);
            go.AddComponent<BoxCollider>().isTrigger = true;
            made = go.AddComponent<ObjectsSpawner>();
            made.obstacleType = kind;
            made.pedestrainAnimType = ObjectsSpawner.PedestrainsAnimEnum.walk;
            made.instantatePos = new GameObject("SpawnPoint", go.transform).transform;
            made.instantatePos.position = new Vector3(-10, 0, 60);
            made.totalObjsToSpawn = pool;
            made.spawnInterval = interval;
            made.speed = 2;
            made.startOnAwake = awake;
            made.manwithmirror = Group;
        }));
        return made!;
    }

    /// <summary>
    /// Counts active objects whether or not they move, so an entry frozen by a pause is still
    /// included.
    /// </summary>
    static int ActiveCount(ObjectsSpawner s) => s.totalSpawnedObjs.Count(o => o.gameObject.activeSelf);

    [Fact]
    public void ReleasesOneEntryEveryIntervalRoundThePool()
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(pool: 4, interval: 3f);
        // Four seconds is longer than the 3 s interval, so a timer started too early would already
        // show an active entry.
        host.StepSeconds(4f);
        // built with the level, parked until the rider's approach
        Assert.Equal(4, spawner.totalSpawnedObjs.Count);
        Assert.Equal(0, ActiveCount(spawner));
        spawner.InstantiateObj();
        Assert.All(spawner.totalSpawnedObjs, o => Assert.Same(spawner.transform, o.transform.parent));

        var releasedAt = new List<(int index, float time)>();
        var wasActive = new bool[4];
        float t0 = Velocart.Platform.Timing.Time.time;
        // At 60 frames a second this covers 13 s: enough for the fifth release at 12 s, but short
        // of a sixth at 15 s.
        for (int f = 0; f < 60 * 13; f++)
        {
            host.Step();
            for (int i = 0; i < 4; i++)
            {
                var o = spawner.totalSpawnedObjs[i];
                bool moving = o.gameObject.activeSelf && o.isStart;
                // Records only the change from idle to moving, so an entry travelling for many
                // frames is logged once per release.
                if (moving && !wasActive[i]) releasedAt.Add((i, Velocart.Platform.Timing.Time.time - t0));
                wasActive[i] = moving;
                // park each one again after 2 s out, as a recycle volume would
                if (moving && o.transform.position.X > -10f + 2f * 2f) o.ResetPosition(null);
            }
        }
        Assert.Equal([0, 1, 2, 3, 0], releasedAt.Select(r => r.index));
        var expected = new[] { 0f, 3f, 6f, 9f, 12f };
        for (int k = 0; k < 5; k++) Assert.InRange(releasedAt[k].time, expected[k] - 0.05f, expected[k] + 0.05f);
    }

    /// <summary>
    /// The first two rows have a pool but no template; the last has a template but a pool of zero.
    /// Either lack must leave the spawner idle, with no timer and its trigger disabled.
    /// </summary>
    [Theory]
    [InlineData(Kind.animals, 3)]
    [InlineData(Kind.footBalls, 3)]
    [InlineData(Kind.manWithMirror, 0)]
    public void SpawnersWithoutTemplatesOrPoolReleaseNothing(Kind kind, int pool)
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(pool, 1f, kind, awake: true);
        host.StepSeconds(2f);
        Assert.Empty(spawner.totalSpawnedObjs);
        Assert.False(spawner.IsInvoking());
        Assert.False(spawner.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void PausedStreamStandsStillAndResumesWithAReleaseAtOnce()
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(pool: 3, interval: 2f, awake: true);
        host.StepSeconds(1f);
        var first = spawner.totalSpawnedObjs[0];
        Assert.True(first.isStart);

        spawner.StartAll(false);
        var stoppedAt = first.transform.position;
        // The second release was due at 2 s and the pause runs from 1 s to 4 s, so a count still
        // at one shows that the timer stopped along with the movement.
        host.StepSeconds(3f);
        Assert.Equal(stoppedAt, first.transform.position);
        Assert.Equal(1, ActiveCount(spawner));

        spawner.StartAll(true);
        // A single frame is far less than the 2 s interval, so the second active entry can only
        // come from an immediate release.
        host.Step();
        Assert.Equal(2, ActiveCount(spawner));
        host.StepSeconds(0.5f);
        Assert.True(first.transform.position.X > stoppedAt.X);
    }

    static GameObject Volume(string tag, Vector3 at)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().isTrigger = true;
        return go;
    }

    /// <summary>
    /// TrafficRespawn parks an entry only while it is moving, TrafficVehicle parks even a
    /// stationary one, and an untagged volume parks nothing.
    /// </summary>
    [Theory]
    [InlineData("TrafficRespawn", true, true)]
    [InlineData("TrafficRespawn", false, false)]
    [InlineData("TrafficVehicle", false, true)]
    [InlineData("Untagged", true, false)]
    public void RecycleVolumesParkOnlyWhatTheyShould(string tag, bool moving, bool parked)
    {
        using var host = new HeadlessHost();
        // With one entry and a 60 s interval, no later release can reactivate the parked entry
        // before the assertions.
        var spawner = Spawner(pool: 1, interval: 60f, awake: true);
        host.Step();
        var entry = spawner.totalSpawnedObjs[0];
        entry.isStart = moving;
        host.Step();
        // The volume is placed almost on top of the entry because the stationary rows cannot
        // travel into it.
        Volume(tag, entry.transform.position + new Vector3(0.2f, 0, 0));
        host.StepFrames(3);
        Assert.Equal(!parked, entry.gameObject.activeSelf);
        if (parked) Assert.Equal(spawner.instantatePos!.position, entry.transform.position);
    }

    [Fact]
    public void MirrorCrashLeavesShardsAndCarriersUntilTheGroundIsCleared()
    {
        using var host = new HeadlessHost();
        var spawner = Spawner(pool: 1, interval: 60f, awake: true);
        host.StepSeconds(0.5f);
        var group = (ManWithMirror)spawner.totalSpawnedObjs[0];

        group.ActivateMirrorCrash();
        group.gameObject.SetActive(false);
        // The group is parked and the stream stopped straight after the crash, so the assertions
        // below show that shards and carriers outlive the parking of their group.
        group.ResetPosition(spawner);
        spawner.StartAll(false);
        host.StepSeconds(0.3f);
        Assert.Equal(3, group.rbs.Count);
        Assert.True(group.rbs[0].velocity.Z > 1f);
        Assert.NotNull(group.m1);
        Assert.NotNull(group.m2);
        Assert.False(group.mirrorObj!.activeSelf);

        // References are collected before ClearGround so the destroyed objects can still be
        // checked, whatever the group's own fields hold afterwards.
        var debris = new List<GameObject> { group.m1!, group.m2!, group.spawnedMirror! };
        // Restarting the stream before clearing lets the next frame show both results: debris gone
        // and the group out again.
        spawner.StartAll(true);
        group.ClearGround();
        host.Step();
        Assert.All(debris, d => Assert.True(d.IsDestroyed));
        Assert.Empty(group.rbs);
        Assert.True(group.gameObject.activeSelf); // released again at once
        // The mirror was hidden after the crash, so this confirms that a reused group comes back
        // whole.
        Assert.True(group.mirrorObj.activeSelf && group.mirrorMan_1!.activeSelf);
    }
}
