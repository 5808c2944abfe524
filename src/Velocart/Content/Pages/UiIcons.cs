/*
 * Holds the textures for the pages' icons, each behind a Lazy that paints it on the first read of
 * its property and returns the same texture afterwards. Lazy's default mode lets one thread paint
 * while others wait. An icon is described by combining simple shapes with Union, Subtract and
 * Intersect in a square from 0 to 1, with y pointing up; the helpers at the end build shapes that
 * several icons share or that need mirroring.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using static Velocart.Content.Pages.IconPainter;

namespace Velocart.Content.Pages;

/// <summary>The pages' icons, painted once per process on first use; runs side by side share them (nothing changes them).</summary>
public static class UiIcons
{
    public static Texture2D SoundOn => soundOn.Value;
    static readonly Lazy<Texture2D> soundOn = new(() => Paint("icon-sound-on", Union(Speaker(), Wave(0.17f), Wave(0.3f))));
    public static Texture2D SoundOff => soundOff.Value;
    /// <summary>
    /// Uses the same Speaker as the sound-on icon, so the body stays put when one replaces the
    /// other and only the right side changes.
    /// </summary>
    static readonly Lazy<Texture2D> soundOff = new(() => Paint("icon-sound-off", Union(Speaker(), Cross(new Vector2(0.76f, 0.5f), 0.12f))));
    public static Texture2D VibrateOn => vibrateOn.Value;
    static readonly Lazy<Texture2D> vibrateOn = new(() => Paint("icon-vibrate-on", Union(Phone(), Buzz(-1f), Buzz(1f))));
    public static Texture2D VibrateOff => vibrateOff.Value;
    /// <summary>
    /// The wide stroke is cut from the phone before the thin one is added along the same line,
    /// leaving a clear gap on both sides of the slash. Cutting after the union would remove the
    /// slash too.
    /// </summary>
    static readonly Lazy<Texture2D> vibrateOff = new(() => Paint("icon-vibrate-off", Union(
        Subtract(Phone(), Capsule(new Vector2(0.2f, 0.8f), new Vector2(0.8f, 0.2f), 0.09f)),
        Capsule(new Vector2(0.2f, 0.8f), new Vector2(0.8f, 0.2f), 0.045f))));

    public static Texture2D Pause => pause.Value;
    static readonly Lazy<Texture2D> pause = new(() => Paint("icon-pause", Union(
        Box(new Vector2(0.36f, 0.5f), new Vector2(0.075f, 0.26f), 0.05f),
        Box(new Vector2(0.64f, 0.5f), new Vector2(0.075f, 0.26f), 0.05f))));

    public static Texture2D Key => key.Value;
    /// <summary>
    /// The parts overlap so that they join up: the shaft starts at 0.63 - 0.25 = 0.38, inside the
    /// ring's rim, and both teeth reach up into the shaft.
    /// </summary>
    static readonly Lazy<Texture2D> key = new(() => Paint("icon-key", Union(
        Ring(new Vector2(0.27f, 0.5f), 0.13f, 0.06f),
        Box(new Vector2(0.63f, 0.5f), new Vector2(0.25f, 0.055f), 0.03f),
        Box(new Vector2(0.82f, 0.39f), new Vector2(0.045f, 0.09f), 0.02f),
        Box(new Vector2(0.68f, 0.41f), new Vector2(0.04f, 0.07f), 0.02f))));

    public static Texture2D Home => home.Value;
    /// <summary>
    /// The walls reach 0.33 + 0.2 = 0.53, just past the roof's base at 0.5, so no slit shows. The
    /// doorway is cut from the walls alone and runs through their lower edge.
    /// </summary>
    static readonly Lazy<Texture2D> home = new(() => Paint("icon-home", Union(
        Polygon(new Vector2(0.12f, 0.5f), new Vector2(0.88f, 0.5f), new Vector2(0.5f, 0.86f)),
        Subtract(Box(new Vector2(0.5f, 0.33f), new Vector2(0.25f, 0.2f), 0.03f),
                 Box(new Vector2(0.5f, 0.24f), new Vector2(0.075f, 0.12f), 0.03f)))));

    public static Texture2D Play => play.Value;
    /// <summary>
    /// The corners average 0.48 across, which makes the triangle look centred although its tip lies
    /// further from the middle than its back.
    /// </summary>
    static readonly Lazy<Texture2D> play = new(() => Paint("icon-play",
        Polygon(new Vector2(0.3f, 0.18f), new Vector2(0.84f, 0.5f), new Vector2(0.3f, 0.82f))));

    public static Texture2D Bag => bag.Value;
    /// <summary>
    /// The half plane keeps the upper half of the ring as a handle, centred at 0.63, exactly the
    /// body's top edge (0.38 + 0.25).
    /// </summary>
    static readonly Lazy<Texture2D> bag = new(() => Paint("icon-bag", Union(
        Box(new Vector2(0.5f, 0.38f), new Vector2(0.3f, 0.25f), 0.07f),
        Intersect(Ring(new Vector2(0.5f, 0.63f), 0.15f, 0.045f), HalfPlane(new Vector2(0.5f, 0.63f), Vector2.UnitY)))));

    public static Texture2D Bike => bike.Value;
    /// <summary>
    /// The strokes share end points with each other and with the wheel centres, so moving one joint
    /// means changing it in each stroke that uses it.
    /// </summary>
    static readonly Lazy<Texture2D> bike = new(() => Paint("icon-bike", Union(
        Ring(new Vector2(0.24f, 0.32f), 0.14f, 0.045f),
        Ring(new Vector2(0.76f, 0.32f), 0.14f, 0.045f),
        Capsule(new Vector2(0.24f, 0.32f), new Vector2(0.45f, 0.6f), 0.04f),
        Capsule(new Vector2(0.45f, 0.6f), new Vector2(0.7f, 0.6f), 0.04f),
        Capsule(new Vector2(0.7f, 0.6f), new Vector2(0.76f, 0.32f), 0.04f),
        Capsule(new Vector2(0.4f, 0.32f), new Vector2(0.7f, 0.6f), 0.04f),
        Capsule(new Vector2(0.64f, 0.76f), new Vector2(0.78f, 0.76f), 0.045f))));

    public static Texture2D Close => close.Value;
    static readonly Lazy<Texture2D> close = new(() => Paint("icon-close", Cross(new Vector2(0.5f, 0.5f), 0.24f)));

    /// <summary>A fingertip with a ripple: the "tap here" hint.</summary>
    public static Texture2D Touch => touch.Value;
    /// <summary>
    /// The rings thin out from 0.035 to 0.025 as they widen, like a fading ripple, and the outer
    /// one still clears the square's edge.
    /// </summary>
    static readonly Lazy<Texture2D> touch = new(() => Paint("icon-touch", Union(
        Circle(new Vector2(0.5f, 0.5f), 0.14f),
        Ring(new Vector2(0.5f, 0.5f), 0.27f, 0.035f),
        Ring(new Vector2(0.5f, 0.5f), 0.41f, 0.025f))));

    public static Texture2D TopFade => topFade.Value;
    /// <summary>
    /// A gradient rather than a shape, so it does not go through Paint.
    /// </summary>
    static readonly Lazy<Texture2D> topFade = new(() => VerticalFade("top-fade"));

    static Sdf Speaker() => Union(
        Box(new Vector2(0.24f, 0.5f), new Vector2(0.08f, 0.12f), 0.025f),
        Polygon(new Vector2(0.26f, 0.38f), new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.82f), new Vector2(0.26f, 0.62f)));

    /// <summary>
    /// An arc facing right: the two half planes keep only the wedge where the height off the centre
    /// line is under 4/3 of the distance to the right, about 53 degrees up and down. Only the
    /// radius varies, so waves nest round one centre.
    /// </summary>
    static Sdf Wave(float radius) => Intersect(
        Ring(new Vector2(0.46f, 0.5f), radius, 0.035f),
        Intersect(HalfPlane(new Vector2(0.46f, 0.5f), new Vector2(1f, 0.75f)), HalfPlane(new Vector2(0.46f, 0.5f), new Vector2(1f, -0.75f))));

    /// <summary>
    /// half is measured along each axis, so 0.24 about the middle runs from 0.26 to 0.74 both ways.
    /// </summary>
    static Sdf Cross(Vector2 c, float half) => Union(
        Capsule(c + new Vector2(-half, -half), c + new Vector2(half, half), 0.045f),
        Capsule(c + new Vector2(-half, half), c + new Vector2(half, -half), 0.045f));

    static Sdf Phone() => Union(
        Subtract(Box(new Vector2(0.5f, 0.5f), new Vector2(0.17f, 0.3f), 0.06f), Box(new Vector2(0.5f, 0.53f), new Vector2(0.115f, 0.2f), 0.02f)),
        Circle(new Vector2(0.5f, 0.26f), 0.025f));

    /// <summary>
    /// side is -1 or 1 and mirrors the strokes about the middle. The outer stroke is shorter, 0.14
    /// against 0.24, so the shaking seems to die away from the phone.
    /// </summary>
    static Sdf Buzz(float side) => Union(
        Capsule(new Vector2(0.5f + side * 0.26f, 0.38f), new Vector2(0.5f + side * 0.26f, 0.62f), 0.03f),
        Capsule(new Vector2(0.5f + side * 0.37f, 0.43f), new Vector2(0.5f + side * 0.37f, 0.57f), 0.03f));
}
