/*
 * Builds vehicles, goods, track dressing, houses and people in a headless host and checks what
 * other code relies on: sizes, part counts, names, clip order and distinct looks. Each test owns
 * its host and disposes it at the end, and steps it where a result needs frames to run. Signature
 * and Round turn a goods model into comparable text, and VehicleIndices feeds the tests that run
 * once for each vehicle in the catalog.
 */
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.Content.Scenes;
using Velocart.Core;

namespace Velocart.Tests.Content;

public class PrefabTests
{
    /// <summary>
    /// The indices come from the catalog's own count, so a vehicle added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> VehicleIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < VehicleCatalog.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(VehicleIndices))]
    public void EveryVehicleBuildsWithItsRigSet(int index)
    {
        using var host = new HeadlessHost();
        var rig = VehicleCatalog.Spawn(index);
        host.Step();

        Assert.Equal(VehicleCatalog.Get(index).displayName, rig.displayName);
        Assert.True(rig.wheels.Length >= 2);
        // Fails when the same wheel transform is listed twice, which the length check alone would
        // let through.
        Assert.Equal(rig.wheels.Length, rig.wheels.Distinct().Count());
        Assert.All(rig.wheels, w => Assert.True(w.IsChildOf(rig.transform)));
        Assert.NotNull(rig.driverBody);
        Assert.NotNull(rig.skidMark);
        Assert.False(rig.skidMark!.emitting);
        Assert.NotNull(rig.basketMaterial);

        var doll = rig.ragDollTemplate!;
        Assert.False(doll.activeSelf);
        Assert.Equal(7, doll.GetComponent<RagDollRig>()!.parts.Length);

        // Four cells across the anchor must fit inside the vehicle's width.
        var anchor = rig.basketAnchor!;
        // Cell size is multiplied by the anchor's world scale, so the width can be compared with
        // the trigger's size. A scale change on any parent of the anchor changes this result too.
        float layerWidth = anchor.lossyScale.X * rig.basketCellSize.X * rig.basketColumns;
        Assert.InRange(layerWidth, 0.3f, rig.bodyTriggerSize.X);

        // The loader's reach check assumes no vehicle touches less than this.
        Assert.True(rig.bodyTriggerSize.X / 2f >= Velocart.Content.Levels.TouchReach.RiderHalfWidth, $"half width {rig.bodyTriggerSize.X / 2f}");
        // The trigger's edges are its centre plus and minus half its height. The top must reach
        // RiderTop or higher, and the bottom must come down to 0.01 or lower.
        Assert.True(rig.bodyTriggerCenter.Y + rig.bodyTriggerSize.Y / 2f >= Velocart.Content.Levels.TouchReach.RiderTop, "trigger top");
        Assert.True(rig.bodyTriggerCenter.Y - rig.bodyTriggerSize.Y / 2f <= 0.01f, "trigger bottom");

        // The trigger is set first and the state is read only after a frame has run.
        rig.animator!.SetTrigger(AnimationTriggers.Crash);
        host.Step();
        Assert.True(rig.animator.IsInState(AnimationTriggers.Crash));
    }

    [Theory]
    [MemberData(nameof(VehicleIndices))]
    public void TheDriversHandsHoldTheBarsWhileRidingAndBoosting(int index)
    {
        using var host = new HeadlessHost();
        var rig = VehicleCatalog.Spawn(index);
        // The holds are found once, before any animation frame, and serve as fixed targets in the
        // rig's own space for both states.
        var holds = HandHolds.Find(rig.transform);
        Assert.True(holds.HasValue, "the vehicle has nothing to hold");
        var arms = rig.driverBody!.transform;
        var left = arms.Find(FigureRig.LeftArm + "/Hand")!;
        var right = arms.Find(FigureRig.RightArm + "/Hand")!;

        foreach (var state in new[] { AnimationTriggers.Idle, AnimationTriggers.Boost })
        {
            rig.animator!.SetTrigger(state);
            // Past the blend, then a spread of phases through the cycle.
            for (int frame = 0; frame < 90; frame++)
            {
                host.Step();
                // Of the 90 frames in each state the first 30 are skipped, so 60 are checked. A
                // single frame out of reach fails the test.
                if (frame < 30) continue;
                float reach = 0.04f;
                // The hand's world position is brought into the rig's space because the hold is
                // given there. The hand may be up to 0.04 units away.
                Assert.True(Vector3.Distance(rig.transform.InverseTransformPoint(left.position), holds!.Value.left) < reach, $"{state}: left hand {left.position} misses {holds.Value.left}");
                Assert.True(Vector3.Distance(rig.transform.InverseTransformPoint(right.position), holds.Value.right) < reach, $"{state}: right hand misses {holds.Value.right}");
                // Arms that reach by stretching a long way would look like rubber.
                Assert.InRange(left.parent!.localScale.Y, 0.7f, 1.35f);
                Assert.InRange(right.parent!.localScale.Y, 0.7f, 1.35f);
            }
        }
    }

    [Fact]
    public void AThrownRagDollFallsButHoldsTogether()
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        // Centre -0.5 with a height of 1 puts the top of the floor at y = 0, two units below the
        // vehicle's position.
        floor.center = new Vector3(0, -0.5f, 0);
        floor.size = new Vector3(50f, 1f, 50f);
        var rig = VehicleCatalog.Spawn(0);
        rig.transform.position = new Vector3(0, 2f, 0);
        host.Step();
        Assert.True(rig.bodyCollider!.isTrigger);

        var doll = rig.ragDollTemplate!;
        // The doll leaves the vehicle before it is activated, so it is no longer a child of the
        // rig when its bodies begin to move.
        doll.transform.SetParent(null, true);
        doll.SetActive(true);
        var parts = doll.GetComponent<RagDollRig>()!;
        // Each body gets the same push, up as well as forward. The doll therefore has to come back
        // down past its starting height before the check after two seconds.
        foreach (var body in parts.bodies) body.AddForce(new Vector3(0, 10f, 10f), ForceMode.impulse);
        float startY = parts.hips!.position.Y;
        host.StepSeconds(2f);

        Assert.True(parts.hips.position.Y < startY - 0.5f, "the rag doll did not fall");
        Assert.True(parts.hips.position.Z > 0.5f, "the push did not move it forward");
        // Every part is measured against the hips, not against its neighbour, so 1.6 has to cover
        // the longest chain of limbs.
        foreach (var part in parts.parts)
            Assert.True(Vector3.Distance(part.position, parts.hips.position) < 1.6f, $"{part.name} came loose");
    }

    [Fact]
    public void GoodsKindsFollowTheLevelTable()
    {
        // The count and the first, middle and last names pin the table. Inserting or removing a
        // kind shifts the later indices, and levels refer to goods by that order.
        Assert.Equal(21, GoodsModels.Names.Count);
        Assert.Equal(21, GoodsModels.Count);
        Assert.Equal("barrel1", GoodsModels.Names[0]);
        Assert.Equal("firstAidBox", GoodsModels.Names[10]);
        Assert.Equal("woodLogs", GoodsModels.Names[20]);
        using var host = new HeadlessHost();
        // 21 is one past the last valid index, 20, so this checks the exact upper edge.
        Assert.Throws<ArgumentOutOfRangeException>(() => GoodsModels.Build(21, null));
    }

    [Fact]
    public void EveryGoodsKindIsADistinctModelInsideOneCell()
    {
        using var host = new HeadlessHost();
        var signatures = new HashSet<string>();
        for (int kind = 0; kind < GoodsModels.Count; kind++)
        {
            var model = GoodsModels.Build(kind, null);
            var (min, max) = ModelBounds.Measure(model.transform);
            var size = max - min;
            string name = GoodsModels.Names[kind];
            Assert.True(size.X <= GoodsModels.Footprint && size.Z <= GoodsModels.Footprint && size.Y <= GoodsModels.Footprint, $"{name} is {size}");
            Assert.True(MathF.Abs(min.Y) < 0.01f, $"{name} does not stand on its origin (bottom at {min.Y})");
            // min + max is twice the centre, so a limit of 0.1 allows the model to sit 0.05 off
            // centre on X or Z.
            Assert.True(MathF.Abs(min.X + max.X) < 0.1f && MathF.Abs(min.Z + max.Z) < 0.1f, $"{name} is off centre");
            // Add returns false when the signature is already in the set, which is how a repeated
            // look is caught.
            Assert.True(signatures.Add(Signature(model)), $"{name} looks like another kind");
        }
    }

    [Theory]
    [InlineData(DressingTheme.meadow)]
    [InlineData(DressingTheme.snow)]
    [InlineData(DressingTheme.sky)]
    public void ADressedTrackMergesIntoAFewRenderersPerCell(DressingTheme theme)
    {
        using var host = new HeadlessHost();
        // A half circle, so placement follows the track's heading.
        var points = Enumerable.Range(0, 13).Select(i => new Vector3(MathF.Sin(i * MathF.PI / 12f), 0, 1f - MathF.Cos(i * MathF.PI / 12f)) * 60f).ToArray();
        // The thirteen points lie on a circle of radius 60, from (0, 0, 0) through (60, 0, 60) to
        // (0, 0, 120). That arc is about 188.5 long, close to the 190 given as the length.
        var curve = new TrackPose(new Spline(points));
        // A fixed seed gives the same random sequence on each run, so the limits below do not fail
        // by chance.
        var root = DressingBuilder.Build(null, curve, new DressingOptions { theme = theme, length = 190f }, new Random(3));
        host.Step();

        var renderers = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToArray();
        Assert.InRange(renderers.Length, 2, 1600f / DressingBuilder.CellSize); // a few for each cell along the track
        Assert.True(renderers.Sum(r => r.mesh!.triangleCount) > 2000, "the track is barely dressed");
        foreach (var r in renderers)
        {
            var (min, max) = r.mesh!.Bounds();
            // The limit is two cells rather than one, which leaves room for pieces that stand in a
            // cell but reach over its border.
            Assert.True(max.X - min.X < 2f * DressingBuilder.CellSize && max.Z - min.Z < 2f * DressingBuilder.CellSize, $"{r.mesh.name} spans more than its cell");
        }
        // Equal counts mean the merged pieces leave no extra child objects under the root.
        Assert.Equal(renderers.Length, root.transform.childCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TownsAreBuiltOfSeveralKindsOfHouse(bool snowy)
    {
        using var host = new HeadlessHost();
        // One generator is shared by all 40 houses. Creating it inside the loop with the same seed
        // would build the same house each time and leave one kind.
        var random = new Random(11);
        // Holds one text for each set of part names. Distinct drops repeats and the sort removes
        // build order, so houses with two and with four parts of one name count as the same kind.
        var kinds = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var house = DressingModels.House(null!, random, snowy);
            // A kind of house is its set of parts, whatever its colours and sizes.
            kinds.Add(string.Join(",", house.GetComponentsInChildren<MeshRenderer>().Select(r => r.gameObject.name).Distinct().Order(StringComparer.Ordinal)));
            var (min, max) = ModelBounds.Measure(house.transform);
            Assert.True(max.X - min.X < 6.5f && max.Z - min.Z < 6f, $"a house is {max - min}, too big for its plot");
        }
        Assert.True(kinds.Count >= 4, $"only {kinds.Count} kinds of house");
    }

    [Fact]
    public void PeopleCarryTheirClipsInTheAgreedOrder()
    {
        using var host = new HeadlessHost();
        var person = GameObject.Instantiate(PeopleCatalog.CarryingPrefabs[2]);
        host.Step();
        var rig = person.GetComponent<PersonRig>()!;
        var clips = rig.player!.clips;
        Assert.Equal(11, clips.Count);
        (int index, string name)[] expected = [(0, "cheerHop"), (1, "cheer"), (3, "idle"), (4, "idleLookAround"), (6, "run"), (7, "runCarrying"), (8, "walk"), (10, "walkCarrying")];
        // Clips are looked up by index elsewhere in the same way, so order matters as much as
        // presence. Indices 2, 5 and 9 are covered only by the total of 11.
        foreach (var (index, name) in expected) Assert.Equal(name, clips[index].name);
        Assert.Equal(PersonClips.Idle, rig.player.clipIndex);
        Assert.True(rig.carriedBox!.activeSelf);
    }

    /// <summary>
    /// Describes each rendered part by mesh name, colour and world scale, then sorts the parts so
    /// that build order does not matter. Positions are left out, so two kinds that differ only in
    /// where their parts sit would count as the same.
    /// </summary>
    static string Signature(GameObject model)
    {
        var parts = model.GetComponentsInChildren<MeshRenderer>()
            .Select(r => $"{r.mesh!.name}:{r.sharedMaterial!.color}:{Round(r.transform.lossyScale)}")
            .OrderBy(s => s, StringComparer.Ordinal);
        return string.Join("|", parts);
    }

    /// <summary>
    /// Two decimals hide float noise: 0.5004 and 0.4996 both become 0.50.
    /// </summary>
    static string Round(Vector3 v) => $"{v.X:0.00},{v.Y:0.00},{v.Z:0.00}";
}
