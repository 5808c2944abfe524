/*
 * Tests the figure animation clips from two sides. The theory builds each clip by name, samples it
 * directly onto a fresh joint tree and compares poses at the start, a quarter in and just before
 * the end. The allocation test instead lets a headless host drive an Animator and an
 * AnimationPlayer, first to warm them up and then to measure a second round. Both need the joints
 * in place before a clip is applied, because curves find their targets by path below the root.
 */
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Tests.Content;

public class FigureClipsTests
{
    public static TheoryData<string> FigureClipNames => new() { "idle", "idleLookAround", "walk", "walkCarrying", "run", "runCarrying", "cheer", "cheerHop", "sad", "turnAway", "ride", "rideStill", "crash" };

    /// <summary>
    /// Any name without its own arm builds the crash clip, so a misspelt entry is caught only by
    /// the theory's check that clip.name equals the name asked for.
    /// </summary>
    static AnimationClip FigureClip(string name) => name switch
    {
        "idle" => FigureClips.Idle(),
        "idleLookAround" => FigureClips.Idle(lookAround: true),
        "walk" => FigureClips.Walk(),
        "walkCarrying" => FigureClips.Walk(carrying: true),
        "run" => FigureClips.Run(),
        "runCarrying" => FigureClips.Run(carrying: true),
        "cheer" => FigureClips.Cheer(hop: false),
        "cheerHop" => FigureClips.Cheer(),
        "sad" => FigureClips.Sad(),
        "turnAway" => FigureClips.TurnAway(),
        "ride" => FigureClips.Ride(),
        "rideStill" => FigureClips.Ride(cadence: 0f),
        _ => FigureClips.Crash(),
    };

    [Theory]
    [MemberData(nameof(FigureClipNames))]
    public void FigureClipsDriveEveryJointMoveAndLoopSeamlessly(string name)
    {
        using var host = new HeadlessHost();
        var clip = FigureClip(name);
        Assert.Equal(name, clip.name);
        var root = new GameObject("figure").transform;
        var joints = FigureRig.BuildJoints(root);
        foreach (var curve in clip.Curves) Assert.NotNull(root.Find(curve.path));

        var start = Snapshot(clip, root, joints, 0f);
        var quarter = Snapshot(clip, root, joints, clip.length * 0.25f);
        // Sampling stops 0.0001 short of the length so that the last pose is compared, not one
        // that might already have wrapped round to time 0.
        var end = Snapshot(clip, root, joints, clip.length - 1e-4f);
        Assert.True(Differs(start, quarter), "the clip should move the figure");
        if (clip.loop) Assert.False(Differs(start, end), "a loop should end where it begins");
    }

    static (Vector3, Quaternion)[] Snapshot(AnimationClip clip, Transform root, Transform[] joints, float t)
    {
        clip.SampleAt(root, t);
        return Array.ConvertAll(joints, j => (j.localPosition, j.localRotation));
    }

    /// <summary>
    /// Reads b by a's indices, so both snapshots must cover the same joints in the same order. One
    /// joint beyond either tolerance is enough.
    /// </summary>
    static bool Differs((Vector3 p, Quaternion r)[] a, (Vector3 p, Quaternion r)[] b)
    {
        for (int i = 0; i < a.Length; i++)
            if (Vector3.Distance(a[i].p, b[i].p) > 0.002f || VectorMath.Angle(a[i].r, b[i].r) > 0.5f) return true;
        return false;
    }

    [Fact]
    public void SteadyPlaybackAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var figure = new GameObject("walker");
        FigureRig.BuildJoints(figure.transform);
        var a = figure.AddComponent<Animator>();
        a.AddState("Walk", FigureClips.Walk());
        a.AddState("Cheer", FigureClips.Cheer());
        a.AddTransition("Cheer", "Cheer", 0.2f);
        a.AddTransition("Walk", "Walk", 0.2f);
        var player = new GameObject("pedestrian").AddComponent<AnimationPlayer>();
        FigureRig.BuildJoints(player.transform);
        player.AddClip(FigureClips.Run());
        player.AddClip(FigureClips.Idle());
        player.Play(0);

        // warm up: every clip bound and faded once
        a.SetTrigger("Cheer"); host.StepFrames(30);
        a.SetTrigger("Walk"); host.StepFrames(30);
        player.CrossFade(1, 0.2f); host.StepFrames(30);
        // Warming up ends back on Walk and clip 0, so the measured part repeats transitions that
        // have already run once.
        player.CrossFade(0, 0.2f); host.StepFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        a.SetTrigger("Cheer");
        player.CrossFade(1, 0.2f);
        host.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the arm really was posed, so the zero above does not come from an idle
        // animator.
        Assert.NotEqual(Quaternion.Identity, figure.transform.Find(FigureRig.LeftArm)!.localRotation);
    }
}
