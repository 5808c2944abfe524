/*
 * Gives AudioSystem a device to call before a host sets a real one, so it needs no null checks;
 * sources still end on time because their clocks run in AudioSource, not here.
 */
namespace Velocart.Platform.Audio;

/// <summary>The device of headless runs and machines without sound: accepts everything, plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool isReady => false;
    public void Load(AudioClip clip) { }
    public void Play(int voice, AudioClip clip, bool loop) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public bool IsPlaying(int voice) => false;
    public void ReleaseVoice(int voice) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public void Dispose() { }
}
