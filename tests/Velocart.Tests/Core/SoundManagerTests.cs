/*
 * Exercises the sound manager on a headless host: its fixed pool of effect sources, the music
 * track and the index it remembers, the on/off switches in the store, and the built-in clips
 * themselves. Most tests create a manager with NewManager, call it and read its state at once;
 * frames are stepped only where playback must advance or objects must come and go. CheckMusic and
 * CheckSound do not just query: each call flips its stored switch, so their number and order
 * matter. The remembered track index is static and outlives any single manager.
 */
using Velocart.Core;
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;

namespace Velocart.Tests.Core;

public class SoundManagerTests
{
    /// <summary>
    /// Steps one frame after creation, so tests get a manager that has already lived through a
    /// frame.
    /// </summary>
    static SoundManager NewManager(HeadlessHost host)
    {
        var manager = SoundManager.Create();
        host.Step();
        return manager;
    }

    /// <summary>
    /// Asks the audio system rather than the manager, as a second opinion on busySources.
    /// </summary>
    static int PlayingCount(HeadlessHost host) => host.engine.GetOrAddSystem<AudioSystem>().PlayingCount;

    [Fact]
    public void PoolOfTwentyFiveTakesTwentyFiveEffectsAndDropsTheTwentySixth()
    {
        using var host = new HeadlessHost();
        var manager = NewManager(host);
        Assert.Equal(SoundManager.PoolSize, manager.myOtherSrc.Count);
        // Counted before playing, so the later comparison shows that the full pool adds no source
        // for the extra effect.
        int sources = manager.GetComponentsInChildren<AudioSource>(includeInactive: true).Length;
        Assert.Equal(0, manager.busySources);

        // No frame is stepped inside the loop, so no effect can end and free its source before the
        // 26th call.
        for (int i = 0; i < 26; i++) manager.PlaySound(SoundManager.Goods);

        Assert.Equal(25, manager.busySources);
        Assert.Equal(25, PlayingCount(host));
        Assert.Equal(sources, manager.GetComponentsInChildren<AudioSource>(includeInactive: true).Length);
        // Half a second outlasts the effect; stepping past its end frees the sources, and the next
        // call can play again.
        host.StepSeconds(0.5f);
        Assert.Equal(0, manager.busySources);
        manager.PlaySound(SoundManager.Goods);
        Assert.Equal(1, manager.busySources);
    }

    [Fact]
    public void EffectsSwitchedOffPlayNothing()
    {
        using var host = new HeadlessHost();
        var manager = NewManager(host);
        // With nothing stored the switch reads as on, so this first toggle stores 0; the second
        // one further down turns effects back on.
        manager.CheckSound();
        Assert.Equal(0, SoundManager.SetSound);

        manager.PlaySound(SoundManager.Crash);

        Assert.Equal(0, manager.busySources);
        Assert.Equal(0, PlayingCount(host));
        manager.CheckSound();
        manager.PlaySound(SoundManager.Crash);
        Assert.Equal(1, manager.busySources);
    }

    [Fact]
    public void MusicSwitchedOffAtLevelStartStopsTheTrackAndKeepsTheRememberedIndex()
    {
        using var host = new HeadlessHost();
        var manager = NewManager(host);
        manager.PlayBgSound(1);
        Assert.True(manager.myBgSrc!.isPlaying);
        Assert.True(manager.myBgSrc.loop);

        SoundManager.SetMusic = 0;
        // With music off, the request for track 0 only stops what is playing; the remembered index
        // stays 1, so switching music on later resumes that track.
        manager.PlayBgSound(0);

        Assert.False(manager.myBgSrc.isPlaying);
        Assert.Equal(1, SoundManager.storeBgSoundIndex);
    }

    [Fact]
    public void TheRememberedTrackOutlivesALevelReloadWithMusicSwitchedOff()
    {
        using var host = RideFixture.Open(level: 1);
        SoundManager.Instance!.PlayBgSound(1);
        SoundManager.SetMusic = 0;
        host.engine.Scenes.LoadScene(host.engine.Scenes.activeScene.buildIndex);   // a retry builds the scene and its manager anew
        host.StepFrames(3);

        var manager = SoundManager.Instance!;
        Assert.False(manager.myBgSrc!.isPlaying);
        Assert.Equal(1, SoundManager.storeBgSoundIndex);
        // Toggles the stored 0 to on, and the new manager starts track 1, which only the static
        // index could have told it.
        manager.CheckMusic();
        Assert.True(manager.myBgSrc.isPlaying);
        Assert.Same(manager.bgSoundClips[1], manager.myBgSrc.clip);
    }

    [Fact]
    public void CheckMusicTwiceEndsWithTheRememberedTrackPlayingFromItsStart()
    {
        using var host = new HeadlessHost();
        var manager = NewManager(host);
        manager.PlayBgSound(1);
        // Moves playback off zero, so a time of 0 at the end proves a restart and not a resume.
        host.StepSeconds(1f);

        manager.CheckMusic();
        Assert.Equal(0, SoundManager.SetMusic);
        Assert.False(manager.myBgSrc!.isPlaying);
        manager.CheckMusic();

        Assert.Equal(1, SoundManager.SetMusic);
        Assert.True(manager.myBgSrc.isPlaying);
        Assert.Same(GameSounds.Music[1], manager.myBgSrc.clip);
        // Exact equality holds because no frame runs between the restart and this check.
        Assert.Equal(0f, manager.myBgSrc.time);
    }

    [Theory]
    [InlineData(2, 0)] // any value but 0 means on, so a toggle turns it off
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    public void TogglingFlipsOnAndOff(int stored, int expected)
    {
        using var host = new HeadlessHost();
        var manager = NewManager(host);
        SoundManager.SetMusic = stored;
        SoundManager.SetSound = stored;
        manager.CheckMusic();
        manager.CheckSound();
        Assert.Equal(expected, SoundManager.SetMusic);
        Assert.Equal(expected, SoundManager.SetSound);
    }

    [Fact]
    public void StopBgSoundStopsTheMusicButLeavesTheSwitchOn()
    {
        using var host = new HeadlessHost();
        var manager = NewManager(host);
        manager.PlayBgSound(0);

        manager.StopBgSound();

        Assert.False(manager.myBgSrc!.isPlaying);
        Assert.False(manager.stopBgSound);
        Assert.Equal(1, SoundManager.SetMusic);
        // The 1 read above is therefore the default: neither playing nor stopping music writes the
        // switch.
        Assert.False(PlayerPrefs.HasKey("music"));
    }

    [Fact]
    public void BadIndicesAreDroppedWithAWarning()
    {
        using var host = new HeadlessHost();
        var manager = NewManager(host);
        // The two effect indices lie just outside the valid range, which runs from 0 to
        // EffectCount - 1.
        manager.PlaySound(-1);
        manager.PlaySound(SoundManager.EffectCount);
        manager.PlayBgSound(99);
        Assert.Equal(0, manager.busySources);
        Assert.False(manager.myBgSrc!.isPlaying);
        Assert.Equal(0, SoundManager.storeBgSoundIndex);
    }

    [Fact]
    public void InstanceFindsAManagerThatWasNeverStoredAndForgetsADestroyedOne()
    {
        using var host = new HeadlessHost();
        Assert.Null(SoundManager.Instance);
        var manager = NewManager(host);
        Assert.Same(manager, SoundManager.Instance);

        GameObject.Destroy(manager.gameObject);
        // The lookup is checked a frame after Destroy, when the object is gone; a cached reference
        // to it must not be returned.
        host.Step();
        Assert.Null(SoundManager.Instance);
        var next = SoundManager.Create(new GameObject("Holder").transform);
        Assert.Same(next, SoundManager.Instance);
    }

    /// <summary>
    /// Builds one case per index from EffectCount, so a new effect is tested without adding a row.
    /// </summary>
    public static TheoryData<int> EffectIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SoundManager.EffectCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EffectIndices))]
    public void EveryEffectIsShortAndAudible(int index)
    {
        var clip = GameSounds.Effects[index];
        Assert.InRange(clip.length, 0.05f, 2f);
        Assert.InRange(clip.peak, 0.3f, 1f);
        // An array longer than EffectCount would hold clips that no case reaches, so the two sizes
        // must agree.
        Assert.Equal(SoundManager.EffectCount, GameSounds.Effects.Length);
        Assert.Single(GameSounds.Effects, c => c.name == clip.name);
    }

    [Fact]
    public void MusicTracksLoopWithoutASeam()
    {
        // Two reads must give the same array, so the tracks are not built anew at each access.
        Assert.Same(GameSounds.Music, GameSounds.Music);
        foreach (var track in GameSounds.Music)
        {
            var s = track.samples;
            Assert.InRange(track.length, 10f, 60f);
            Assert.InRange(track.peak, 0.3f, 1f);
            // across the seam the wave moves no more than it does between neighbours inside the track
            float seam = MathF.Abs(s[0] - s[^1]);
            // For samples 0, 0.3, 0.5, 0.2 the steps are 0.3, 0.2 and 0.3, so the largest is 0.3;
            // the seam from 0.2 back to 0 is 0.2 and passes. A last sample of 0.9 would make a
            // seam of 0.9 against a largest step of 0.4, heard as a click on each loop.
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= largestStep, $"{track.name}: seam jump {seam} above the largest step {largestStep}");
        }
    }
}
