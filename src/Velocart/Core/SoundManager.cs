using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;

namespace Velocart.Core;

/// <summary>
/// Background music on one looping source and short effects on a fixed pool of sources, so that
/// effects never create anything during play. Effects and tracks are addressed by index into
/// <see cref="otherSoundsClips"/> and <see cref="bgSoundClips"/>; the persisted "music" and
/// "sound" switches gate them.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const int PoolSize = 25;

    /// <summary>Effect indices, in the order of <see cref="otherSoundsClips"/>.</summary>
    public const int ButtonClick = 0, Key = 1, Goods = 2, Receiver = 3, Crash = 4, Mirror = 5,
        Traffic = 6, Pedestrian = 7, LevelComplete = 8, FinishLine = 9, FlyingCoins = 10, LevelFail = 11;

    public const int EffectCount = 12;

    const string MusicKey = "music";
    const string SoundKey = "sound";

    /// <summary>Index of the last track started. Each level load builds a new manager, so the run keeps the index.</summary>
    public static int storeBgSoundIndex
    {
        get => Engine.Current.GetOrAddSystem<RememberedTrack>().index;
        set => Engine.Current.GetOrAddSystem<RememberedTrack>().index = value;
    }

    /// <summary>Lives with the run's engine, not with a scene.</summary>
    sealed class RememberedTrack : EngineSystem
    {
        public int index;
    }

    /// <summary>The music source: looping, volume 1.</summary>
    public AudioSource? myBgSrc;

    /// <summary>The effect pool; a source whose object is inactive is free.</summary>
    public readonly List<AudioSource> myOtherSrc = new(PoolSize);

    public AudioClip?[] bgSoundClips = [];
    public AudioClip?[] otherSoundsClips = [];

    /// <summary>The settings page's music and effects volumes, 0..1.</summary>
    public float musicVolume = 1f, effectsVolume = 1f;

    /// <summary>Set only while <see cref="StopBgSound"/> runs.</summary>
    public bool stopBgSound;

    /// <summary>The stored manager, or the first one found in the loaded scenes (then stored).</summary>
    public static SoundManager? Instance
    {
        get
        {
            var held = SingleInstances.Of<SoundManager>();
            if (held != null || !Engine.HasCurrent) return held;
            var found = FindObjectOfType<SoundManager>();
            if (found != null) SingleInstances.Claim(found);
            return found;
        }
    }

    /// <summary>The "music" switch: 0 is off, anything else on; absent reads 1.</summary>
    public static int SetMusic
    {
        get => PlayerPrefs.GetInt(MusicKey, 1);
        set => PlayerPrefs.SetInt(MusicKey, value);
    }

    /// <summary>The "sound" (effects) switch: 0 is off, anything else on; absent reads 1.</summary>
    public static int SetSound
    {
        get => PlayerPrefs.GetInt(SoundKey, 1);
        set => PlayerPrefs.SetInt(SoundKey, value);
    }

    public static bool isMusicOn => SetMusic != 0;
    public static bool isSoundOn => SetSound != 0;

    protected override void Awake()
    {
        musicVolume = GameSettings.musicVolume / 100f;
        effectsVolume = GameSettings.effectsLevel;
        myBgSrc = NewSource("MyAudioSource");
        myBgSrc.loop = true;
        myBgSrc.volume = musicVolume;
        for (int i = 0; i < PoolSize; i++)
        {
            var source = NewSource("MyOtherSrc");
            myOtherSrc.Add(source);
            source.gameObject.SetActive(false);
        }
    }

    AudioSource NewSource(string objectName)
    {
        var source = new GameObject(objectName, transform).AddComponent<AudioSource>();
        // Sources are started only by this manager, never by being switched on.
        source.playOnAwake = false;
        return source;
    }

    /// <summary>Frees every pooled source whose clip has ended.</summary>
    protected override void Update()
    {
        for (int i = 0; i < myOtherSrc.Count; i++)
        {
            var source = myOtherSrc[i];
            if (!source.isPlaying && source.gameObject.activeSelf) source.gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    /// <summary>Plays effect <paramref name="index"/> on the first free pooled source; dropped when effects are off or all sources are busy.</summary>
    public void PlaySound(int index)
    {
        if (!isSoundOn || !gameObject.activeInHierarchy) return;
        var clip = ClipAt(otherSoundsClips, index, "effect");
        if (clip == null) return;
        for (int i = 0; i < myOtherSrc.Count; i++)
        {
            var source = myOtherSrc[i];
            if (source.gameObject.activeSelf) continue;
            source.gameObject.SetActive(true);
            source.clip = clip;
            source.volume = effectsVolume;
            source.Play();
            return;
        }
    }

    /// <summary>New volumes for the music (at once) and for the effects started from now on.</summary>
    public void SetVolumes(float music, float effects)
    {
        musicVolume = music;
        effectsVolume = effects;
        if (myBgSrc != null) myBgSrc.volume = music;
    }

    /// <summary>Stops the music, then starts track <paramref name="index"/> from its start unless music is off or being stopped.</summary>
    public void PlayBgSound(int index)
    {
        if (myBgSrc == null) return;
        if (myBgSrc.isPlaying) myBgSrc.Stop();
        if (!isMusicOn || stopBgSound) return;
        var clip = ClipAt(bgSoundClips, index, "music track");
        if (clip == null) return;
        myBgSrc.clip = clip;
        myBgSrc.Play();
        storeBgSoundIndex = index;
    }

    /// <summary>Flips the music switch and stops or restarts the remembered track to match.</summary>
    public void CheckMusic()
    {
        SetMusic = isMusicOn ? 0 : 1;
        PlayBgSound(storeBgSoundIndex);
    }

    /// <summary>Flips the effects switch.</summary>
    public void CheckSound() => SetSound = isSoundOn ? 0 : 1;

    /// <summary>Stops the music without touching the switch.</summary>
    public void StopBgSound()
    {
        stopBgSound = true;
        try { PlayBgSound(storeBgSoundIndex); }
        finally { stopBgSound = false; }
    }

    /// <summary>Number of pooled sources in use now.</summary>
    public int busySources
    {
        get
        {
            int n = 0;
            for (int i = 0; i < myOtherSrc.Count; i++)
                if (myOtherSrc[i].gameObject.activeSelf) n++;
            return n;
        }
    }

    AudioClip? ClipAt(AudioClip?[] clips, int index, string what)
    {
        if (clips != null && (uint)index < (uint)clips.Length && clips[index] != null) return clips[index];
        Log.Warn($"{name}: no {what} clip at index {index} ({clips?.Length ?? 0} set); nothing played");
        return null;
    }

    // ---- building -------------------------------------------------------------------------

    /// <summary>A sound manager object with the game's synthesised clips.</summary>
    public static readonly Prefab prefab = new("SoundManager", root =>
    {
        var manager = root.AddComponent<SoundManager>();
        manager.bgSoundClips = (AudioClip?[])GameSounds.Music.Clone();
        manager.otherSoundsClips = (AudioClip?[])GameSounds.Effects.Clone();
    });

    /// <summary>Builds a sound manager object with the game's clips under <paramref name="parent"/> (or at the root).</summary>
    public static SoundManager Create(Transform? parent = null) =>
        Instantiate(prefab, parent).GetComponent<SoundManager>()!;
}
