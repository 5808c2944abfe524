namespace Velocart.Platform.Animation;

/// <summary>A state of an <see cref="Animator"/>: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Playback rate of this state's clip (not negative).</summary>
    public float speed = 1f;

    internal int index;

    internal AnimatorState(string name, AnimationClip clip, int index)
    {
        this.name = name;
        this.clip = clip;
        this.index = index;
    }

    public override string ToString() => name;
}
