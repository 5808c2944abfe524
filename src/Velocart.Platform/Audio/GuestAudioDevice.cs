namespace Velocart.Platform.Audio;

/// <summary>
/// A guest run's way onto its host's sound device: its voices are numbered apart from the host's, the master
/// volume stays the host's (the player's), and the device stays open when the guest goes.
/// </summary>
public sealed class GuestAudioDevice(IAudioDevice host) : IAudioDevice
{
    /// <summary>Added to the guest's voice numbers, far above any the host reaches.</summary>
    public const int VoiceOffset = 1 << 28;

    public bool isReady => host.isReady;
    public void Load(AudioClip clip) => host.Load(clip);
    public void Play(int voice, AudioClip clip, bool loop) => host.Play(voice + VoiceOffset, clip, loop);
    public void Stop(int voice) => host.Stop(voice + VoiceOffset);
    public void Pause(int voice) => host.Pause(voice + VoiceOffset);
    public void Resume(int voice) => host.Resume(voice + VoiceOffset);
    public void SetVolume(int voice, float volume) => host.SetVolume(voice + VoiceOffset, volume);
    public void SetPitch(int voice, float pitch) => host.SetPitch(voice + VoiceOffset, pitch);
    public bool IsPlaying(int voice) => host.IsPlaying(voice + VoiceOffset);
    public void ReleaseVoice(int voice) => host.ReleaseVoice(voice + VoiceOffset);
    public void SetMasterVolume(float volume) { }
    public void Update() => host.Update();
    public void Dispose() { }
}
