using System.Numerics;
using Velocart.Platform.Maths;

namespace Velocart.Platform.Animation;

/// <summary>
/// The running clip of a player: its time, and a cross-fade from the pose the objects had when it
/// started. Buffers grow to the largest clip played and are reused, so playing allocates nothing
/// once warm.
/// </summary>
internal sealed class ClipPlayback
{
    Vector3[] fromValues = [];
    Quaternion[] fromRotations = [];
    float fadeDuration;
    float fadeElapsed;

    public ClipBinding? binding;
    public bool loop;
    public float time;
    public bool finished;

    public AnimationClip? clip => binding?.clip;
    public bool isFading => fadeElapsed < fadeDuration;

    public float normalizedTime
    {
        get
        {
            float length = binding?.clip.length ?? 0f;
            return length <= 0f ? 1f : time / length;
        }
    }

    public void Start(ClipBinding newBinding, bool looping, float fade)
    {
        binding = newBinding;
        loop = looping;
        time = 0f;
        finished = false;
        fadeElapsed = 0f;
        fadeDuration = fade > 0f && float.IsFinite(fade) ? fade : 0f;
        if (fadeDuration > 0f) CaptureFromPose();
    }

    public void Clear()
    {
        binding = null;
        finished = false;
        fadeDuration = fadeElapsed = 0f;
    }

    /// <summary>Moves on by <paramref name="dt"/> seconds and poses; true when the clip reached its end in this step.</summary>
    public bool Advance(float dt)
    {
        if (binding == null) return false;
        bool reachedEnd = Step(dt);
        if (fadeElapsed < fadeDuration) fadeElapsed += dt;
        Apply();
        return reachedEnd;
    }

    bool Step(float dt)
    {
        float length = binding!.clip.length;
        if (finished) return false;
        time += dt;
        if (length <= 0f)
        {
            time = 0f;
            if (loop) return false; // a still pose never cycles
            finished = true;
            return true;
        }
        if (time < length) return false;
        if (loop)
        {
            time = Mathf.Repeat(time, length);
            return true;
        }
        time = length;
        finished = true;
        return true;
    }

    /// <summary>Poses the bound objects at the current time, blended with the captured pose while fading.</summary>
    public void Apply()
    {
        if (binding == null) return;
        var curves = binding.clip.Curves;
        var targets = binding.targets;
        float weight = fadeDuration > 0f ? Mathf.Clamp01(fadeElapsed / fadeDuration) : 1f;
        weight = weight * weight * (3f - 2f * weight);
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target == null) continue;
            var curve = curves[i];
            var value = curve.Evaluate(time);
            if (weight >= 1f)
            {
                AnimationClip.Apply(target, curve.property, value);
                continue;
            }
            switch (curve.property)
            {
                case TransformProperty.localPosition: target.localPosition = Vector3.Lerp(fromValues[i], value, weight); break;
                case TransformProperty.localRotation: target.localRotation = Quaternion.Slerp(fromRotations[i], VectorMath.Euler(value), weight); break;
                default: target.localScale = Vector3.Lerp(fromValues[i], value, weight); break;
            }
        }
    }

    /// <summary>Sizes the fade's buffers for a clip ahead, so fading into it later allocates nothing.</summary>
    public void Reserve(ClipBinding b)
    {
        int n = b.targets.Length;
        if (fromValues.Length >= n) return;
        fromValues = new Vector3[n];
        fromRotations = new Quaternion[n];
    }

    void CaptureFromPose()
    {
        var targets = binding!.targets;
        if (fromValues.Length < targets.Length)
        {
            fromValues = new Vector3[targets.Length];
            fromRotations = new Quaternion[targets.Length];
        }
        var curves = binding.clip.Curves;
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target == null) continue;
            switch (curves[i].property)
            {
                case TransformProperty.localPosition: fromValues[i] = target.localPosition; break;
                case TransformProperty.localRotation: fromRotations[i] = target.localRotation; break;
                default: fromValues[i] = target.localScale; break;
            }
        }
    }
}
