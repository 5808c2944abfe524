using Velocart.Platform.Animation;
using System.Numerics;
using Velocart.Platform.Maths;

namespace Velocart.Content.Prefabs;

/// <summary>
/// Procedural clips for the box figure of <see cref="FigureRig"/>. Every clip drives the same
/// channels (Hips position and the rotation of all seven joints), so switching between them never
/// leaves a limb where the previous clip put it. Angles follow the engine's axes: a positive X
/// rotation swings a hanging limb backwards (and tips the head and torso forwards), a positive Z
/// rotation swings it towards +X.
/// </summary>
public static class FigureClips
{
    const int KeysPerCycle = 24;
    const float Tau = MathF.PI * 2f;

    /// <summary>Standing and breathing; with <paramref name="lookAround"/> the head turns slowly from side to side.</summary>
    public static AnimationClip Idle(bool lookAround = false)
    {
        float period = lookAround ? 4f : 2.4f;
        int breaths = lookAround ? 2 : 1;
        return Build(lookAround ? "idleLookAround" : "idle", period, true, p =>
        {
            float breath = MathF.Sin(p * Tau * breaths);
            return new Pose
            {
                hips = new Vector3(0f, 0.012f * breath, 0f),
                torso = new Vector3(-1.5f * breath, 0f, 0f),
                head = new Vector3(1f * breath, lookAround ? 28f * MathF.Sin(p * Tau) : 0f, 0f),
                leftArm = new Vector3(0f, 0f, -4f - 2f * breath),
                rightArm = new Vector3(0f, 0f, 4f + 2f * breath),
            };
        });
    }

    /// <summary>A walk cycle of one stride per <paramref name="period"/> seconds; <paramref name="carrying"/> holds both arms forward.</summary>
    public static AnimationClip Walk(bool carrying = false, float period = 1f) =>
        Stride(carrying ? "walkCarrying" : "walk", period, legSwing: 26f, armSwing: 22f, bob: 0.03f, lean: 3f, carrying);

    /// <summary>A run cycle: longer swings, more bounce, leaning forward.</summary>
    public static AnimationClip Run(bool carrying = false, float period = 0.6f) =>
        Stride(carrying ? "runCarrying" : "run", period, legSwing: 45f, armSwing: 50f, bob: 0.06f, lean: 12f, carrying);

    /// <summary>Both arms up and waving; with <paramref name="hop"/> the figure jumps on the spot.</summary>
    public static AnimationClip Cheer(bool hop = true)
    {
        return Build(hop ? "cheerHop" : "cheer", 0.8f, true, p =>
        {
            float wave = MathF.Sin(p * Tau);
            float jump = hop ? MathF.Max(0f, MathF.Sin(p * Tau)) : 0.25f * (1f + MathF.Sin(p * Tau * 2f));
            return new Pose
            {
                hips = new Vector3(0f, (hop ? 0.2f : 0.03f) * jump, 0f),
                torso = new Vector3(-4f * jump, 0f, 0f),
                head = new Vector3(-10f, 0f, 6f * wave),
                leftArm = new Vector3(0f, 0f, -150f - 15f * wave),
                rightArm = new Vector3(0f, 0f, 150f - 15f * wave),
                leftLeg = new Vector3(-12f * jump, 0f, -3f * jump),
                rightLeg = new Vector3(-12f * jump, 0f, 3f * jump),
            };
        });
    }

    /// <summary>Slumped, head hanging and shaking slowly: disappointment.</summary>
    public static AnimationClip Sad()
    {
        return Build("sad", 3f, true, p =>
        {
            float sway = MathF.Sin(p * Tau);
            return new Pose
            {
                hips = new Vector3(0f, -0.02f, 0f),
                torso = new Vector3(10f, 0f, 0f),
                head = new Vector3(28f, 18f * sway, 0f),
                leftArm = new Vector3(-4f, 0f, 2f),
                rightArm = new Vector3(-4f, 0f, -2f),
            };
        });
    }

    /// <summary>Turns the back (half a turn about Hips) in 0.6 s while slumping, then holds; does not loop.</summary>
    public static AnimationClip TurnAway()
    {
        const float turn = 0.6f;
        return Build("turnAway", 1.2f, false, p =>
        {
            float t = MathF.Min(1f, p * 1.2f / turn);
            t = t * t * (3f - 2f * t);
            return new Pose
            {
                hips = new Vector3(0f, -0.02f * t, 0f),
                hipsRotation = new Vector3(0f, 180f * t, 0f),
                torso = new Vector3(10f * t, 0f, 0f),
                head = new Vector3(28f * t, 0f, 0f),
                leftArm = new Vector3(-4f * t, 0f, 2f * t),
                rightArm = new Vector3(-4f * t, 0f, -2f * t),
            };
        });
    }

    /// <summary>
    /// Seated on a cycle: thighs forward, hands on the bars, legs pedalling at <paramref name="cadence"/>
    /// turns per second (0 for a still, breathing rider) and the body leaning <paramref name="lean"/> degrees forward.
    /// With <paramref name="hands"/> (targets in the figure's unscaled space) each arm aims at its target and
    /// stretches or shortens a little so the hand closes on it in every key, whatever the lean.
    /// </summary>
    public static AnimationClip Ride(float cadence = 1.5f, float lean = 15f, (Vector3 left, Vector3 right)? hands = null)
    {
        bool still = cadence <= 0f || !float.IsFinite(cadence);
        float period = still ? 2.4f : 1f / cadence;
        return Build(still ? "rideStill" : "ride", period, true, p =>
        {
            float crank = still ? 0f : MathF.Sin(p * Tau);
            float breath = still ? MathF.Sin(p * Tau) : MathF.Sin(p * Tau * 2f);
            var pose = new Pose
            {
                hips = new Vector3(0f, 0.01f * breath, 0f),
                torso = new Vector3(lean + 1.5f * breath, 0f, still ? 0f : 3f * crank),
                head = new Vector3(-lean * 0.8f, 0f, 0f),
                leftArm = new Vector3(-60f + lean * 0.5f, 0f, 6f),
                rightArm = new Vector3(-60f + lean * 0.5f, 0f, -6f),
                leftLeg = new Vector3(-70f + 22f * crank, 0f, -4f),
                rightLeg = new Vector3(-70f - 22f * crank, 0f, 4f),
                leftArmScale = Vector3.One,
                rightArmScale = Vector3.One,
            };
            if (hands is { } h)
            {
                (pose.leftArm, pose.leftArmScale) = Reach(pose, 3, h.left);
                (pose.rightArm, pose.rightArmScale) = Reach(pose, 4, h.right);
            }
            return pose;
        }, scalesArms: hands != null);
    }

    /// <summary>
    /// The forward lean, near <paramref name="preferred"/>, at which seated arms reach <paramref name="hands"/> at their own
    /// length: riders lean into far bars and sit up behind a close wheel instead of stretching.
    /// </summary>
    public static float LeanToReach((Vector3 left, Vector3 right) hands, float preferred)
    {
        float best = preferred, bestCost = float.MaxValue;
        for (float lean = MinLean; lean <= MaxLean; lean += 1f)
        {
            var pose = new Pose { torso = new Vector3(lean, 0f, 0f) };
            float stretch = 0.5f * (Reach(pose, 3, hands.left).scale.Y + Reach(pose, 4, hands.right).scale.Y);
            float cost = MathF.Abs(stretch - 1f) + 0.004f * MathF.Abs(lean - preferred);
            if (cost < bestCost) (best, bestCost) = (lean, cost);
        }
        return best;
    }

    const float MinLean = -20f, MaxLean = 45f;

    /// <summary>The distance from a shoulder to the hand's centre at rest.</summary>
    public const float ArmReach = 0.56f;

    /// <summary>The arm rotation and length that put the hand of arm joint <paramref name="arm"/> on <paramref name="target"/> in this pose.</summary>
    static (Vector3 euler, Vector3 scale) Reach(Pose pose, int arm, Vector3 target)
    {
        var hipsRot = VectorMath.Euler(pose.hipsRotation);
        var hips = FigureRig.HipsRest + pose.hips;
        var torsoRot = hipsRot * VectorMath.Euler(pose.torso);
        var torsoAt = hips + Vector3.Transform(FigureRig.Parts[1].restPosition, hipsRot);
        var shoulder = torsoAt + Vector3.Transform(FigureRig.Parts[arm].restPosition, torsoRot);
        var local = Vector3.Transform(target - shoulder, Quaternion.Inverse(torsoRot));
        float length = local.Length();
        var n = local / length;
        // A hanging limb (−Y) rolled by Z then pitched by X lands on (sin z, −cos z cos x, −cos z sin x).
        float z = MathF.Asin(Math.Clamp(n.X, -1f, 1f));
        float x = MathF.Atan2(-n.Z, -n.Y);
        return (new Vector3(x * Mathf.Rad2Deg, 0f, z * Mathf.Rad2Deg), new Vector3(1f, length / ArmReach, 1f));
    }

    /// <summary>
    /// Thrown off: arms fly up and legs kick out in 0.3 s, then hold; does not loop. With
    /// <paramref name="scalesArms"/> it also gives the arms back their own length after a riding clip that stretched them.
    /// </summary>
    public static AnimationClip Crash(bool scalesArms = false)
    {
        return Build("crash", 0.6f, false, p =>
        {
            float t = MathF.Min(1f, p * 2f);
            t = 1f - (1f - t) * (1f - t);
            return new Pose
            {
                hips = new Vector3(0f, 0.1f * t, 0f),
                torso = new Vector3(-20f * t, 0f, 0f),
                head = new Vector3(-15f * t, 0f, 0f),
                leftArm = new Vector3(-30f * t, 0f, -130f * t),
                rightArm = new Vector3(-30f * t, 0f, 130f * t),
                leftLeg = new Vector3(-50f * t, 0f, -20f * t),
                rightLeg = new Vector3(-30f * t, 0f, 20f * t),
                leftArmScale = Vector3.One,
                rightArmScale = Vector3.One,
            };
        }, scalesArms);
    }

    static AnimationClip Stride(string name, float period, float legSwing, float armSwing, float bob, float lean, bool carrying)
    {
        if (!(period > 0f)) throw new ArgumentOutOfRangeException(nameof(period), $"{name}: period {period} must be positive");
        return Build(name, period, true, p =>
        {
            float swing = MathF.Sin(p * Tau);
            float step = MathF.Abs(MathF.Cos(p * Tau)); // highest when the legs pass each other
            float arms = carrying ? 0f : armSwing * swing;
            float armsBase = carrying ? -70f : 0f;
            return new Pose
            {
                hips = new Vector3(0f, bob * (step - 1f), 0f),
                hipsRotation = new Vector3(0f, 4f * swing, 0f),
                torso = new Vector3(lean, -6f * swing, 0f),
                head = new Vector3(-lean * 0.5f, 3f * swing, 0f),
                leftArm = new Vector3(armsBase + arms, 0f, carrying ? 8f : -4f),
                rightArm = new Vector3(armsBase - arms, 0f, carrying ? -8f : 4f),
                leftLeg = new Vector3(-legSwing * swing, 0f, 0f),
                rightLeg = new Vector3(legSwing * swing, 0f, 0f),
            };
        });
    }

    /// <summary>Rotations in Euler degrees per joint; hips is an offset from the rest position.</summary>
    struct Pose
    {
        public Vector3 hips, hipsRotation, torso, head, leftArm, rightArm, leftLeg, rightLeg;
        public Vector3 leftArmScale, rightArmScale;
    }

    /// <summary>Samples a pose function of the phase 0..1 into keys; looping clips end where they begin.</summary>
    static AnimationClip Build(string name, float length, bool loop, Func<float, Pose> pose, bool scalesArms = false)
    {
        var poses = new Pose[KeysPerCycle + 1];
        var times = new float[poses.Length];
        for (int i = 0; i < poses.Length; i++)
        {
            float p = i / (float)KeysPerCycle;
            poses[i] = pose(loop && i == KeysPerCycle ? 0f : p);
            times[i] = p * length;
        }
        var clip = new AnimationClip(name, length, loop);
        var rest = FigureRig.HipsRest;
        clip.Position(FigureRig.Hips, Interpolation.linear, Keys(times, poses, static q => q.hips, rest));
        clip.Rotation(FigureRig.Hips, Interpolation.linear, Keys(times, poses, static q => q.hipsRotation, Vector3.Zero));
        clip.Rotation(FigureRig.Torso, Interpolation.linear, Keys(times, poses, static q => q.torso, Vector3.Zero));
        clip.Rotation(FigureRig.Head, Interpolation.linear, Keys(times, poses, static q => q.head, Vector3.Zero));
        clip.Rotation(FigureRig.LeftArm, Interpolation.linear, Keys(times, poses, static q => q.leftArm, Vector3.Zero));
        clip.Rotation(FigureRig.RightArm, Interpolation.linear, Keys(times, poses, static q => q.rightArm, Vector3.Zero));
        clip.Rotation(FigureRig.LeftLeg, Interpolation.linear, Keys(times, poses, static q => q.leftLeg, Vector3.Zero));
        clip.Rotation(FigureRig.RightLeg, Interpolation.linear, Keys(times, poses, static q => q.rightLeg, Vector3.Zero));
        if (scalesArms)
        {
            clip.Scale(FigureRig.LeftArm, Interpolation.linear, Keys(times, poses, static q => q.leftArmScale, Vector3.Zero));
            clip.Scale(FigureRig.RightArm, Interpolation.linear, Keys(times, poses, static q => q.rightArmScale, Vector3.Zero));
        }
        return clip;
    }

    static Keyframe[] Keys(float[] times, Pose[] poses, Func<Pose, Vector3> channel, Vector3 offset)
    {
        var keys = new Keyframe[poses.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(times[i], offset + channel(poses[i]));
        return keys;
    }
}
