using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Animation;

/// <summary>
/// Plays one clip at a time from a list, by index or by name. <see cref="Play(int)"/> loops the
/// chosen clip. Disabling the player freezes the pose where it is; enabling it again goes on from
/// there. With <see cref="playAutomatically"/> the first clip (or <see cref="defaultClip"/>) starts
/// the first time the player is enabled.
/// </summary>
public sealed class AnimationPlayer : Behaviour, IAnimated
{
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    readonly ClipPlayback playback = new();
    AnimationEventSender? events;
    bool playing;
    bool autoPlayed;

    public readonly List<AnimationClip> clips = new();

    /// <summary>Rate of playback (not negative).</summary>
    public float speed = 1f;

    /// <summary>Runs on real time, for menus that animate while the game is paused.</summary>
    public bool unscaledTime;

    /// <summary>Start playing when first enabled: <see cref="defaultClip"/>, else the first clip, with its own loop flag.</summary>
    public bool playAutomatically = true;

    public AnimationClip? defaultClip;

    /// <summary>Called with the clip each time it reaches its end.</summary>
    public Action<AnimationClip>? onClipEnd;

    /// <summary>The clip playing, or the last one played.</summary>
    public AnimationClip? clip => playback.clip;

    /// <summary>Index of <see cref="clip"/> in <see cref="clips"/>, or -1.</summary>
    public int clipIndex => playback.clip == null ? -1 : clips.IndexOf(playback.clip);

    /// <summary>True from a play until <see cref="Stop"/> or the end of a clip that does not loop.</summary>
    public bool isPlaying => playing;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => playback.time;
        set
        {
            if (playback.binding == null || !float.IsFinite(value)) return;
            playback.time = playback.clip!.WrapTime(value);
            playback.finished = false;
            playback.Apply();
        }
    }

    public int AddClip(AnimationClip c)
    {
        ArgumentNullException.ThrowIfNull(c);
        clips.Add(c);
        return clips.Count - 1;
    }

    /// <summary>Plays clip <paramref name="index"/> of <see cref="clips"/> in a loop from its start; a bad index is logged and ignored.</summary>
    public void Play(int index) => Play(index, loop: true);

    public void Play(int index, bool loop)
    {
        if ((uint)index >= (uint)clips.Count)
        {
            Log.Warn($"'{gameObject.name}': no clip {index} (the player has {clips.Count}); nothing played");
            return;
        }
        Play(clips[index], loop, 0f);
    }

    /// <summary>Plays the clip of that name with its own loop flag; an unknown name is logged and ignored.</summary>
    public void Play(string clipName)
    {
        var c = FindClip(clipName);
        if (c == null)
        {
            Log.Warn($"'{gameObject.name}': no clip '{clipName}'; nothing played");
            return;
        }
        Play(c, c.loop, 0f);
    }

    /// <summary>Plays any clip (it need not be in the list), fading from the current pose over <paramref name="fade"/> seconds.</summary>
    public void Play(AnimationClip c, bool loop, float fade = 0f)
    {
        ArgumentNullException.ThrowIfNull(c);
        autoPlayed = true;
        playing = true;
        playback.Start(Bind(c), loop, fade);
        if (fade <= 0f) playback.Apply();
    }

    /// <summary>Loops clip <paramref name="index"/>, fading into it over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(int index, float duration)
    {
        if ((uint)index >= (uint)clips.Count)
        {
            Log.Warn($"'{gameObject.name}': no clip {index} (the player has {clips.Count}); nothing played");
            return;
        }
        Play(clips[index], true, duration);
    }

    /// <summary>Stops advancing; the pose stays where it is.</summary>
    public void Stop() => playing = false;

    public AnimationClip? FindClip(string clipName)
    {
        for (int i = 0; i < clips.Count; i++)
            if (string.Equals(clips[i].name, clipName, StringComparison.Ordinal)) return clips[i];
        return null;
    }

    protected override void OnEnable()
    {
        Engine.GetOrAddSystem<AnimationSystem>().Add(this);
        Prepare();
        if (!playAutomatically || autoPlayed) return;
        var first = defaultClip ?? (clips.Count > 0 ? clips[0] : null);
        if (first != null) Play(first, first.loop, 0f);
    }

    protected override void OnDisable() => Engine.GetOrAddSystem<AnimationSystem>().Remove(this);

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        if (!playing) return;
        float dt = (unscaledTime ? unscaledDelta : scaledDelta) * MathF.Max(0f, speed);
        if (!playback.Advance(dt)) return;
        var ended = playback.clip!;
        if (!playback.loop) playing = false;
        onClipEnd?.Invoke(ended);
        if (ended.endEvent == null || IsDestroyed) return;
        events ??= new AnimationEventSender(gameObject);
        events.Send(ended.endEvent);
    }

    // Every clip bound and every end event looked up when enabled, so playing one mid-ride builds nothing.
    void Prepare()
    {
        for (int i = 0; i < clips.Count; i++)
        {
            var c = clips[i];
            playback.Reserve(Bind(c));
            if (c.endEvent == null) continue;
            events ??= new AnimationEventSender(gameObject);
            events.Prepare(c.endEvent);
        }
    }

    ClipBinding Bind(AnimationClip c)
    {
        if (!bindings.TryGetValue(c, out var b))
        {
            b = new ClipBinding(c, transform);
            bindings[c] = b;
        }
        return b;
    }
}
