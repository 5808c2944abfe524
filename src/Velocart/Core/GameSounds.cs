using Velocart.Platform.Audio;

namespace Velocart.Core;

/// <summary>
/// The game's clips, synthesised in code once per process (on first use) and shared by every
/// sound manager. <see cref="Effects"/> follows the effect indices of <see cref="SoundManager"/>.
/// </summary>
public static class GameSounds
{
    static readonly Lazy<AudioClip[]> effects = new(BuildEffects);
    static readonly Lazy<AudioClip[]> music = new(BuildMusic);

    /// <summary>The twelve effects, by index (click, key, goods, receiver, crash, mirror, traffic, pedestrian, complete, finish, coins, fail).</summary>
    public static AudioClip[] Effects => effects.Value;

    /// <summary>Music tracks: 0 the ride, 1 a lighter tune.</summary>
    public static AudioClip[] Music => music.Value;

    /// <summary>Starts building the clips on a worker thread, so the first scene with sound does not wait for them.</summary>
    public static Task Preload() => Task.Run(() => (Effects, Music));

    static AudioClip[] BuildEffects() =>
    [
        EffectSounds.Click(),
        EffectSounds.Key(),
        EffectSounds.Goods(),
        EffectSounds.Delivery(),
        EffectSounds.Crash(),
        EffectSounds.MirrorShatter(),
        EffectSounds.TrafficHit(),
        EffectSounds.PedestrianHit(),
        EffectSounds.LevelComplete(),
        EffectSounds.FinishLine(),
        EffectSounds.Coins(),
        EffectSounds.LevelFail(),
    ];

    static AudioClip[] BuildMusic() => [MusicTracks.Ride(), SynthPresets.MusicLoop()];
}
