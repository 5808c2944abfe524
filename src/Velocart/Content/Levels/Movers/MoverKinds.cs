/*
 * Holds the table of movers a level can name, pairing a component type with the settings read for
 * it. An entry works in two steps: its outer lambda reads the settings into locals, then returns a
 * lambda that copies them onto the component once MoverKind.Of has added it to a GameObject. Find
 * and Names both draw on All, so a new entry can be looked up and listed without further change.
 */
using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Rendering;
using Velocart.Platform.Tweening;
using Velocart.World;

namespace Velocart.Content.Levels.Movers;

/// <summary>The movers a level file may put on its dressing, one line each, with the settings each reads.</summary>
public static class MoverKinds
{
    public static readonly IReadOnlyList<MoverKind> All =
    [
        MoverKind.Of<PingPong>(s =>
        {
            // Reading stays outside the returned lambda, so it runs while the level is being read;
            // inside, it would wait until the component is attached.
            float delay = s.Float("startDelay", 2f, 0f, 60f), scale = s.Float("scaleValue", 0.9f, 0.1f, 10f), time = s.Float("timeT", 0.15f, 0.01f, 60f);
            var ease = s.Enum<Ease>("easetype", Ease.linear);
            return m => { m.startDelay = delay; m.scaleValue = scale; m.timeT = time; m.easetype = ease; };
        }),
        MoverKind.Of<MoveBy>(s =>
        {
            float x = Distance(s, "xVal"), y = Distance(s, "yVal"), z = Distance(s, "zVal"), time = s.Float("time", 0.5f, 0.01f, 60f);
            var ease = s.Enum<Ease>("easetype", Ease.linear);
            return m => { m.xVal = x; m.yVal = y; m.zVal = z; m.time = time; m.easetype = ease; };
        }),
        MoverKind.Of<ScaleObj>(s =>
        {
            float xx = s.Float("_xx", 0.9f, -100f, 100f), yy = s.Float("_yy", 0.9f, -100f, 100f);
            float time = s.Float("_time", 1f, 0.01f, 60f), delay = s.Float("_delay", 0f, 0f, 60f);
            var ease = s.Enum<Ease>("_easetype", Ease.linear);
            var loop = s.Enum<LoopType>("_looptype", LoopType.pingPong);
            bool isScale = s.Bool("IsScale", true);
            return m => { m._xx = xx; m._yy = yy; m._time = time; m._delay = delay; m._easetype = ease; m._looptype = loop; m.IsScale = isScale; };
        }),
        MoverKind.Of<RotateObject>(s =>
        {
            var type = s.Enum<Typee>("r_type", Typee.Rotation);
            var axis = s.Enum<RotationAxis>("axis", RotationAxis.Z);
            float dist = s.Float("pendulum_dist", 1f, 0f, 180f), swing = s.Float("pendumum_time", 1f, 0.05f, 60f), speed = s.Float("speed", 0f, -45f, 45f);
            return m => { m.r_type = type; m.axis = axis; m.pendulum_dist = dist; m.pendumum_time = swing; m.speed = speed; };
        }),
        MoverKind.Of<MaterialOffset>(s =>
        {
            float speed = s.Float("scrollSpeed", 0.5f, -100f, 100f);
            return m => m.scrollSpeed = speed;
        }),
        MoverKind.Of<DisableMesh>(s => m => m.mesh = m.GetComponentInChildren<MeshRenderer>()),
        // Merging moves the piece to the world origin: for still pieces (named or hidden ones), not beside another mover.
        MoverKind.Of<MeshCombine>(s => m => m.mat = null),
        MoverKind.Of<ParabolicMotion>(s =>
        {
            // The end point is given in the piece's own axes, from where it stands; the lift peaks halfway.
            var by = s.Vector("end", Vector3.Zero);
            // A negative lift is allowed and turns the arc into a dip.
            float lift = s.Float("lift", 0f, -LevelParser.MaxHeight, LevelParser.MaxHeight);
            return m =>
            {
                // Uses the transform as it is when attached, so the piece must already be placed
                // and turned. At (10, 0, 0) with a quarter turn about Y, an end of [0, 0, 2]
                // becomes (12, 0, 0).
                m.end = m.transform.position + Vector3.Transform(by, m.transform.rotation);
                m.curve = new AnimationCurve(Interpolation.smooth, (0f, 0f), (0.5f, lift), (1f, 0f));
            };
        }),
    ];

    public static MoverKind? Find(string name)
    {
        // The match is exact, case included: "pingPong" does not find PingPong and gives null.
        foreach (var kind in All)
            if (string.Equals(kind.Name, name, StringComparison.Ordinal)) return kind;
        return null;
    }

    public static IEnumerable<string> Names => All.Select(k => k.Name);

    /// <summary>
    /// Offsets run both ways up to MaxOffset; an axis left out stays at 0.
    /// </summary>
    static float Distance(JsonObjectReader s, string name) => s.Float(name, 0f, -LevelParser.MaxOffset, LevelParser.MaxOffset);
}
