/*
 * Tests AudioSource, AudioListener and the audio system behind them, mostly without a device, so
 * that playback is pure timekeeping as the host steps. Source makes a speaker with a synthesised
 * half-second beep, and the tests compare stepped time with that length. The last test plugs in a
 * recording device and checks which calls the system sends it and in what order. The listener's
 * pause and volume are static and apply to all sources, while pitch, looping and volume belong to
 * a single source.
 */
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The third value of the tone is its length, and the step times in these tests are chosen
    /// around it: 0.45 s is still playing, 0.55 s is over.
    /// </summary>
    static AudioClip HalfSecond() => new Synth().Add(new Tone(Waveform.sine, 660f, 0.5f)).ToClip("beep");

    static AudioSource Source(bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.clip = HalfSecond();
        s.loop = loop;
        return s;
    }

    [Fact]
    public void WithoutADeviceAClipPlaysForItsLengthThenEnds()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("speaker");
        // The clip is assigned while the object is inactive, so it is already in place when
        // activation starts playback.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = HalfSecond();
        go.SetActive(true); // plays on awake
        Assert.True(s.isPlaying);
        host.StepSeconds(0.45f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.45f, s.time, 0.02f);
        host.StepSeconds(0.1f);
        Assert.False(s.isPlaying);
        // An ended clip must also leave the system's count, not merely clear the source's own
        // flag.
        Assert.Equal(0, host.engine.GetOrAddSystem<AudioSystem>().PlayingCount);
    }

    [Fact]
    public void LoopingSourceKeepsPlayingUntilStopped()
    {
        using var host = new HeadlessHost();
        var s = Source(loop: true);
        s.Play();
        host.StepSeconds(2.2f);
        Assert.True(s.isPlaying);
        // More than four cycles have passed, yet time is the position within the current cycle and
        // so stays at or below 0.5.
        Assert.InRange(s.time, 0f, 0.5f);
        s.Stop();
        Assert.False(s.isPlaying);
        host.Step();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void SoundGoesOnAtTimeScaleZeroButHoldsWhileTheListenerPauses()
    {
        using var host = new HeadlessHost();
        var s = Source();
        host.engine.Time.timeScale = 0f;
        host.StepSeconds(0.6f);
        Assert.False(s.isPlaying);

        s.Play();
        // A paused listener freezes the position at 0, but the source still counts as playing, so
        // the clip has its full length left when the pause is lifted.
        AudioListener.pause = true;
        host.StepSeconds(1f);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        AudioListener.pause = false;
        host.StepSeconds(0.6f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PitchShortensPauseHoldsAndDeactivatingStops()
    {
        using var host = new HeadlessHost();
        var s = Source();
        // At pitch 2 the 0.5 s clip takes 0.25 s, so it has ended after 0.3 s.
        s.pitch = 2f;
        s.Play();
        host.StepSeconds(0.3f);
        Assert.False(s.isPlaying);

        s.Play();
        // Unlike a listener pause, pausing the source makes isPlaying false. The second that
        // follows is longer than the clip, so resuming works only if the position was held.
        s.Pause();
        host.StepSeconds(1f);
        Assert.False(s.isPlaying);
        s.UnPause();
        Assert.True(s.isPlaying);

        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        // With playOnAwake left on, activating the object again could start the clip; turning it
        // off shows that a stopped sound does not resume by itself.
        s.playOnAwake = false;
        s.gameObject.SetActive(true);
        Assert.False(s.isPlaying);
        s.clip = null;
        s.Play(); // logged, nothing happens
        Assert.False(s.isPlaying);
    }

    /// <summary>
    /// Volumes are limited to 0 to 1: -2 becomes 0 and 7 becomes 1. NaN becomes 0, which a plain
    /// comparison against the limits would let through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-2f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ListenerAndSourceVolumesClamp(float asked, float expected)
    {
        using var host = new HeadlessHost();
        // The volume is static, yet each row expects 1 here after earlier rows have changed it, so
        // a new host has to begin at full volume.
        Assert.Equal(1f, AudioListener.volume);
        AudioListener.volume = asked;
        Assert.Equal(expected, AudioListener.volume);
        var s = Source();
        s.volume = asked;
        Assert.Equal(expected, s.volume);
    }

    [Fact]
    public void DeviceSeesPlaysStopsAndTheMasterVolume()
    {
        using var host = new HeadlessHost();
        var device = new RecordingDevice();
        host.engine.GetOrAddSystem<AudioSystem>().SetDevice(device);
        var s = Source();
        // Automatic play is turned off before the first frame, so the single expected play is the
        // one asked for below.
        s.playOnAwake = false;
        host.Step();
        s.Play();
        AudioListener.volume = 0.25f;
        host.StepSeconds(0.6f);
        // The clip has to be loaded before it is played, and the master volume is sent at the
        // start and again on a change. The "set" entries for voice volume and pitch are filtered
        // out, so the test does not depend on how often they are sent.
        Assert.Equal(["master 1", "load beep", "play beep", "master 0.25", "stop"], device.calls.Where(c => !c.StartsWith("set")).ToArray());
    }

    /// <summary>
    /// Plays no sound and notes calls as short strings in arrival order; it reports itself ready so
    /// that the system will use it.
    /// </summary>
    sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> calls = new();
        public bool isReady => true;
        public void Load(AudioClip clip) => calls.Add($"load {clip.name}");
        public void Play(int voice, AudioClip clip, bool loop) => calls.Add($"play {clip.name}");
        public void Stop(int voice) => calls.Add("stop");
        public void Pause(int voice) => calls.Add("pause");
        public void Resume(int voice) => calls.Add("resume");
        public void SetVolume(int voice, float volume) => calls.Add("set volume");
        public void SetPitch(int voice, float pitch) => calls.Add("set pitch");
        public bool IsPlaying(int voice) => false;
        public void ReleaseVoice(int voice) => calls.Add("release");
        public void SetMasterVolume(float volume) => calls.Add($"master {volume}");
        public void Update() { }
        public void Dispose() { }
    }
}
