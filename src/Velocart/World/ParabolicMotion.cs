using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Maths;
using Velocart.Platform.Timing;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>Flies once from where it stands to <see cref="end"/> in half a second, lifted by <see cref="curve"/>.</summary>
public sealed class ParabolicMotion : Behaviour
{
    /// <summary>Height above the straight line as a function of <see cref="time"/> (0 at the start, 1 on arrival); none: no lift.</summary>
    public AnimationCurve? curve;
    public Vector3 end;
    public Vector3 start;
    public float time;

    protected override void Start() => start = transform.position;

    protected override void Update()
    {
        time += 2f * Time.deltaTime;
        // The curve keeps being read after arrival, so an authored tail can still bob the object.
        float h = curve?.Evaluate(time) ?? 0f;
        float c = Mathf.Clamp01(time);
        transform.position = start + (end - start) * c + new Vector3(0f, h, 0f);
    }
}
