/*
 * Builds sticker-like faces as layers of thin primitives on a disc, where a more negative z is
 * nearer the reader. BuildHappy and BuildSad both begin with Disc, add eyes, mouth and extras
 * through the helpers, and return the face inactive, so the caller must activate the one it wants
 * to show. Piece makes each primitive. The static materials are shared between faces, so changing
 * one at run time recolours the faces that use it.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// Round emoji faces built from primitives, one unit across, facing -Z (the reader's side of a billboard).
/// Unlit, so they pop against the scene like stickers.
/// </summary>
public static class EmojiFaces
{
    /// <summary>
    /// BuildHappy wraps its variant by this number, so a new face needs both a case there and a
    /// higher count here.
    /// </summary>
    public const int HappyCount = 3;

    static readonly Material skin = Unlit("EmojiFace", "FFC93C");
    static readonly Material rim = Unlit("EmojiRim", "F29E1F");
    static readonly Material ink = Unlit("EmojiInk", "5A3825");
    static readonly Material heart = Unlit("EmojiHeart", "E63946");
    static readonly Material tear = Unlit("EmojiTear", "4EA8DE");
    static readonly Material mouth = Unlit("EmojiMouth", "9D2B2B");

    /// <summary>
    /// Depth at which the features sit, in front of the skin disc centred at -0.02; parts that must
    /// cover other features subtract a little more.
    /// </summary>
    const float Front = -0.1f;

    /// <summary>Happy face <paramref name="variant"/> (0 smile, 1 laugh, 2 love), hidden.</summary>
    public static GameObject BuildHappy(Transform parent, int variant)
    {
        var face = Disc(parent, $"Happy{variant}");
        var t = face.transform;
        // Out-of-range variants wrap: 4 builds the laugh, though the object is still named Happy4.
        // A negative remainder lands in the default case.
        switch (variant % HappyCount)
        {
            case 0:
                DotEyes(t);
                Arc(t, 0.08f, 0.32f, smile: true, 7);
                break;
            case 1:
                // Closed laughing eyes: small arcs bowed upwards, one on each side, moved into
                // place by the last two arguments.
                for (int s = -1; s <= 1; s += 2) Arc(t, 0.06f + 0.0f, 0.1f, smile: false, 3, s * 0.18f, 0.2f);
                Piece(t, PrimitiveType.sphere, mouth, new Vector3(0, -0.14f, Front), new Vector3(0.42f, 0.26f, 0.02f));
                // A skin-coloured bar slightly nearer the reader hides the top of the mouth's
                // ellipse. The ellipse spans -0.27 to -0.01 and the bar starts at -0.10, which
                // leaves a flat-topped open mouth.
                Piece(t, PrimitiveType.box, skin, new Vector3(0, -0.04f, Front - 0.012f), new Vector3(0.46f, 0.12f, 0.02f));
                break;
            default:
                for (int s = -1; s <= 1; s += 2) Heart(t, new Vector3(s * 0.18f, 0.13f, Front));
                Arc(t, 0.08f, 0.3f, smile: true, 7);
                break;
        }
        face.SetActive(false);
        return face;
    }

    /// <summary>A frowning face with a tear, hidden.</summary>
    public static GameObject BuildSad(Transform parent)
    {
        var face = Disc(parent, "Sad");
        var t = face.transform;
        DotEyes(t);
        // The arc's centre is far down the face because a frown bows up from it: the middle bar is
        // at -0.42 + 0.26 = -0.16, the outer ones near -0.24.
        Arc(t, -0.42f, 0.26f, smile: false, 7);
        Piece(t, PrimitiveType.sphere, tear, new Vector3(0.2f, -0.02f, Front - 0.01f), new Vector3(0.09f, 0.14f, 0.03f));
        face.SetActive(false);
        return face;
    }

    static GameObject Disc(Transform parent, string name)
    {
        var face = new GameObject(name, parent);
        // Cylinders stand along Y, so 90 degrees about X turns their flat ends to the reader. The
        // rim is 1.08 across behind a skin disc of 1, which leaves a border of 0.04.
        Piece(face.transform, PrimitiveType.cylinder, rim, Vector3.Zero, new Vector3(1.08f, 0.1f, 1.08f), 90f);
        Piece(face.transform, PrimitiveType.cylinder, skin, new Vector3(0, 0, -0.02f), new Vector3(1f, 0.12f, 1f), 90f);
        return face;
    }

    static void DotEyes(Transform t)
    {
        for (int s = -1; s <= 1; s += 2)
            Piece(t, PrimitiveType.sphere, ink, new Vector3(s * 0.17f, 0.14f, Front), new Vector3(0.1f, 0.15f, 0.03f));
    }

    /// <summary>Bars along a circle arc: a smile bows downwards around a centre above it, a frown upwards.</summary>
    static void Arc(Transform t, float centreY, float radius, bool smile, int bars, float centreX = 0f, float yShift = 0f)
    {
        const float span = 110f;
        // Each bar is a quarter longer than its share of the arc, so neighbours overlap at the
        // bends: radius 0.32 with 7 bars gives about 0.11 instead of 0.088.
        float length = radius * MathF.PI * span / 180f / bars * 1.25f;
        for (int i = 0; i < bars; i++)
        {
            // Angle of the bar's middle, measured from the vertical: with 7 bars it runs from
            // about -47 to 47 degrees, and bar 3 is at 0.
            float a = -span / 2 + span * (i + 0.5f) / bars;
            float rad = a * MathF.PI / 180f;
            float y = smile ? centreY - radius * MathF.Cos(rad) : centreY + radius * MathF.Cos(rad);
            var pos = new Vector3(centreX + radius * MathF.Sin(rad), y + yShift, Front);
            var bar = Piece(t, PrimitiveType.box, ink, pos, new Vector3(length, 0.06f, 0.03f));
            // Tilts the bar along the arc: right of centre a smile climbs, so it turns by +a, and
            // a frown falls, so by -a.
            bar.transform.localRotation = VectorMath.Euler(0, 0, smile ? a : -a);
        }
    }

    static void Heart(Transform t, Vector3 at)
    {
        Piece(t, PrimitiveType.sphere, heart, at + new Vector3(-0.045f, 0.03f, 0), new Vector3(0.11f, 0.11f, 0.03f));
        Piece(t, PrimitiveType.sphere, heart, at + new Vector3(0.045f, 0.03f, 0), new Vector3(0.11f, 0.11f, 0.03f));
        // A square on its corner gives the point below the two round lobes.
        var tip = Piece(t, PrimitiveType.box, heart, at + new Vector3(0, -0.02f, 0), new Vector3(0.11f, 0.11f, 0.03f));
        tip.transform.localRotation = VectorMath.Euler(0, 0, 45f);
    }

    /// <summary>
    /// Position, scale and tilt are relative to the parent. Callers needing a turn about Z set the
    /// rotation afterwards, which replaces any tilt given here.
    /// </summary>
    static GameObject Piece(Transform parent, PrimitiveType type, Material material, Vector3 position, Vector3 scale, float tiltX = 0f)
    {
        var go = PrimitiveMesh.CreateObject(type, type.ToString(), parent, material);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (tiltX != 0f) go.transform.localRotation = VectorMath.Euler(tiltX, 0, 0);
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }

    static Material Unlit(string name, string hex) => new(name, Color.Hex(hex)) { unlit = true };
}
