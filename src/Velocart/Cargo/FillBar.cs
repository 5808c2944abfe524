using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>A world-space progress bar: <see cref="fill"/> grows from the left end of a bar <see cref="length"/> units long.</summary>
public sealed class FillBar : Behaviour
{
    public Transform? fill;
    public float length = 3f;
    float amount;

    /// <summary>The filled fraction, 0..1 (out-of-range and NaN values are clamped).</summary>
    public float fillAmount
    {
        get => amount;
        set
        {
            amount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (fill == null) return;
            var s = fill.localScale;
            fill.localScale = new Vector3(MathF.Max(length * amount, 1e-4f), s.Y, s.Z);
            var p = fill.localPosition;
            fill.localPosition = new Vector3(-length / 2f + length * amount / 2f, p.Y, p.Z);
        }
    }
}
