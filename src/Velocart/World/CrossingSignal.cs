using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.World;

/// <summary>
/// A level crossing's warning: its lamps flash in turn while the rider comes up to a crossing whose train has
/// yet to run and while the train runs, and the barrier arms come down over the road while it passes.
/// </summary>
public sealed class CrossingSignal : Behaviour
{
    public TimedRun? train;
    public MeshRenderer?[] lamps = [];
    /// <summary>Each arm turns about the track's direction: 0 across the road, <see cref="raisedAngles"/> up.</summary>
    public Transform?[] barriers = [];
    public float[] raisedAngles = [];
    public Material? lampOn, lampOff;
    /// <summary>Metres before the crossing from which the lamps warn of a train still to come.</summary>
    public float warnDistance = 75f;

    public const float BlinkSeconds = 0.35f, BarrierSeconds = 0.7f;

    /// <summary>True while the lamps flash.</summary>
    public bool warning { get; private set; }
    /// <summary>0 with the arms up, 1 with them across the road.</summary>
    public float lowered { get; private set; }

    bool ran;
    bool lampsLit;
    int litPhase = -1;

    protected override void Start() => Pose();

    protected override void LateUpdate()
    {
        bool running = train != null && !train.IsDestroyed && train.gameObject.activeInHierarchy && train.isStart;
        if (running) ran = true;
        warning = running || !ran && RiderComingUp();
        float goal = running ? 1f : 0f;
        float step = Time.deltaTime / BarrierSeconds;
        lowered = lowered < goal ? MathF.Min(goal, lowered + step) : MathF.Max(goal, lowered - step);
        Pose();
    }

    bool RiderComingUp()
    {
        var rider = PlayerController.instance;
        if (rider == null) return false;
        var r = rider.transform;
        var toCrossing = transform.position - r.position;
        return toCrossing.LengthSquared() < warnDistance * warnDistance && Vector3.Dot(toCrossing, r.forward) > 0f;
    }

    void Pose()
    {
        for (int i = 0; i < barriers.Length; i++)
        {
            var arm = barriers[i];
            float up = i < raisedAngles.Length ? raisedAngles[i] : 80f;
            if (arm != null) arm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, up * (1f - Smooth(lowered)) * Mathf.Deg2Rad);
        }
        int phase = warning ? (int)(Time.time / BlinkSeconds) & 1 : -1;
        if (phase == litPhase && lampsLit == warning) return;
        litPhase = phase;
        lampsLit = warning;
        for (int i = 0; i < lamps.Length; i++)
            if (lamps[i] is { } lamp) lamp.sharedMaterial = warning && (i & 1) == phase ? lampOn : lampOff;
    }

    static float Smooth(float k) => k * k * (3f - 2f * k);
}
