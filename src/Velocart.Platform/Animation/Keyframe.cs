using System.Numerics;

namespace Velocart.Platform.Animation;

/// <summary>A value of a curve at a time in seconds from the start of its clip.</summary>
public readonly struct Keyframe
{
    public readonly float time;
    public readonly Vector3 value;

    public Keyframe(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }

    public Keyframe(float time, float x, float y, float z) : this(time, new Vector3(x, y, z)) { }

    public override string ToString() => $"{time:0.###}s {value}";
}
