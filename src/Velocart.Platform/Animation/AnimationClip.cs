using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Animation;

/// <summary>
/// A named stretch of transform motion: curves for the local position, rotation (Euler degrees) and
/// scale of objects below the animated one, a length, and whether it loops. Clips are shared data:
/// many players may play one clip at once.
/// </summary>
public sealed class AnimationClip
{
    readonly List<TransformCurve> curves = new();
    float lengthSeconds;
    bool lengthGiven;

    public string name { get; }

    /// <summary>Plays round and round when set; otherwise holds its last pose at the end.</summary>
    public bool loop;

    /// <summary>
    /// Name of a parameterless method called on every behaviour of the animated object that has it,
    /// each time the clip reaches its end (once per play when not looping, once per cycle when looping).
    /// </summary>
    public string? endEvent;

    public IReadOnlyList<TransformCurve> Curves => curves;

    /// <summary>Seconds; unless given, the time of the latest key.</summary>
    public float length
    {
        get => lengthSeconds;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), $"clip '{name}': length {value} must be finite and not negative");
            lengthSeconds = value;
            lengthGiven = true;
        }
    }

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.loop = loop;
    }

    public AnimationClip(string name, float length, bool loop) : this(name, loop) => this.length = length;

    public AnimationClip AddCurve(TransformCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        curves.Add(curve);
        if (!lengthGiven) lengthSeconds = MathF.Max(lengthSeconds, curve.lastTime);
        return this;
    }

    public AnimationClip AddCurve(string path, TransformProperty property, Interpolation interpolation, params ReadOnlySpan<Keyframe> keys) =>
        AddCurve(new TransformCurve(path, property, interpolation, keys));

    public AnimationClip Position(string path, Interpolation interpolation, params ReadOnlySpan<Keyframe> keys) =>
        AddCurve(path, TransformProperty.localPosition, interpolation, keys);

    public AnimationClip Rotation(string path, Interpolation interpolation, params ReadOnlySpan<Keyframe> keys) =>
        AddCurve(path, TransformProperty.localRotation, interpolation, keys);

    public AnimationClip Scale(string path, Interpolation interpolation, params ReadOnlySpan<Keyframe> keys) =>
        AddCurve(path, TransformProperty.localScale, interpolation, keys);

    /// <summary>
    /// Poses the objects below <paramref name="root"/> as the clip has them at <paramref name="time"/>
    /// (wrapped when looping, clamped otherwise). Finds objects by path on every call: for tools and
    /// tests; players bind once and sample without lookups.
    /// </summary>
    public void SampleAt(Transform root, float time)
    {
        float t = WrapTime(time);
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            var target = c.path.Length == 0 ? root : root.Find(c.path);
            if (target != null) Apply(target, c.property, c.Evaluate(t));
        }
    }

    internal float WrapTime(float time)
    {
        if (lengthSeconds <= 0f) return 0f;
        return loop ? Mathf.Repeat(time, lengthSeconds) : Mathf.Clamp(time, 0f, lengthSeconds);
    }

    internal static void Apply(Transform target, TransformProperty property, Vector3 value)
    {
        switch (property)
        {
            case TransformProperty.localPosition: target.localPosition = value; break;
            case TransformProperty.localRotation: target.localRotation = VectorMath.Euler(value); break;
            default: target.localScale = value; break;
        }
    }

    public override string ToString() => $"{name} ({lengthSeconds:0.##} s{(loop ? ", loop" : "")})";
}
