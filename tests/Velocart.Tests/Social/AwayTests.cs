/*
 * Runs two scenarios on a social rig that each test opens and disposes for itself. One pauses and
 * resumes the application and reads the notification queue; the other clicks the offline popup's
 * thanks button and reads the toast, the popup and the score.
 */
using Velocart.Core;
using Velocart.Platform.Services;
using Velocart.Social;
using static Velocart.Tests.Social.SocialRig;

namespace Velocart.Tests.Social;

/// <summary>The reminders and the offline pieces as the ad layer carries them through a ride.</summary>
public class AwayTests
{
    [Fact]
    public void LeavingTheRideSchedulesAWeekOfRemindersAndComingBackCancelsThem()
    {
        using var rig = Open();
        var system = rig.host.engine.GetOrAddSystem<NotificationSystem>();
        // Set before the pause, so the system already holds this backend when the reminders are
        // scheduled.
        system.backend = new RecordingNotificationBackend();
        rig.host.engine.SetApplicationPaused(true);
        Assert.Equal(7, system.pending.Count);
        Assert.Equal("Tap to play your favourite game", system.pending[0].text);
        Assert.Equal("Velocart", system.pending[0].title);

        rig.host.engine.SetApplicationPaused(false);
        // The queue is read after one more frame, so cancelling during the resume call or during
        // that frame both pass.
        rig.host.Step();
        Assert.Empty(system.pending);
        Assert.NotNull(TimeMaster.instance);
        Assert.True(File.Exists(system.iconPath), "the reminders have no logo");
    }

    [Fact]
    public void TheOfflineThanksButtonToastsTheAmountAndCreditsNothing()
    {
        using var rig = Open();
        rig.ads.offlineRewardsPopup!.SetActive(true);
        rig.host.Step();
        rig.host.Click(ButtonNames.OfflineThanks);
        rig.host.Step();
        Assert.Equal("Give offline rewards here100", Toast.current?.text);
        Assert.False(Active(rig.ads.offlineRewardsPopup));
        Assert.Equal(0, StaticVariables.TotalScore);
    }
}
