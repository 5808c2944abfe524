/*
 * Checks that reminders are scheduled when the game is paused and cancelled when it resumes or
 * starts again. The nested Away class runs a headless host whose notification system takes its
 * time from a settable field and sends to a recording backend, so days pass without waiting. A
 * test pauses the application, moves the clock, steps the host, then compares what is still
 * pending with what was shown.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Social;

namespace Velocart.Tests.Social;

public class NotifyTests
{
    /// <summary>
    /// A fixed starting moment lets the due times be compared exactly.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc);

    sealed class Away : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly RecordingNotificationBackend shown = new();
        public DateTime clock = Start;
        public readonly Notify notify;

        public Away(ISettingsStore store)
        {
            host = new HeadlessHost(store: store);
            // Clock and backend are replaced before Notify is added and stepped, so whatever
            // Notify does at its start already uses them.
            var system = host.engine.GetOrAddSystem<NotificationSystem>();
            // The lambda reads the field on each call, so assigning clock later moves the system's
            // time.
            system.utcNow = () => clock;
            system.backend = shown;
            notify = new GameObject("Notify").AddComponent<Notify>();
            host.Step();
        }

        public IReadOnlyList<Notification> pending => host.engine.GetOrAddSystem<NotificationSystem>().pending;

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void GoingAwayKeepsAWeekOfDailyRemindersAndComingBackCancelsThem()
    {
        using var run = new Away(new MemorySettingsStore());
        run.host.engine.SetApplicationPaused(true);

        var pending = run.pending;
        Assert.Equal(7, pending.Count);
        // Reminder i is due 24 * (i + 1) hours after the pause: the first after 24 hours, the
        // seventh after 168.
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(Start.AddHours(24 * (i + 1)), pending[i].dueUtc);
            Assert.Equal("Velocart", pending[i].title);
        }
        Assert.Equal("Tap to play your favourite game", pending[0].text);
        Assert.Equal(NotificationIcon.message, pending[0].icon);
        Assert.Equal("Have you collected Barrels? Collect and earn extra rewards.", pending[1].text);
        Assert.Equal("Your rewards are waiting for you.", pending[6].text);
        Assert.Equal(NotificationIcon.@event, pending[6].icon);

        // Forty seconds is far short of the first 24 hours, so nothing may have been shown when
        // the schedule is emptied.
        run.clock = Start.AddSeconds(40);
        run.host.engine.SetApplicationPaused(false);
        run.host.Step();
        Assert.Empty(run.pending);
        Assert.Empty(run.shown.shown);
    }

    [Fact]
    public void StayingAwayFiftyHoursShowsTheFirstTwoRemindersInOrder()
    {
        using var run = new Away(new MemorySettingsStore());
        run.host.engine.SetApplicationPaused(true);
        // Fifty hours pass the reminders at 24 and 48 hours but not the one at 72, which leaves
        // five pending. The application stays paused throughout.
        run.clock = Start.AddHours(50);
        run.host.Step();

        Assert.Equal(["Tap to play your favourite game", "Have you collected Barrels? Collect and earn extra rewards."],
            run.shown.shown.Select(n => n.text));
        Assert.Equal(5, run.pending.Count);
    }

    [Fact]
    public void ARelaunchCancelsWhatTheLastRunLeftScheduled()
    {
        // The store is created outside both runs, so the schedule written by the first is there
        // for the second.
        var store = new MemorySettingsStore();
        using (var first = new Away(store))
        {
            first.host.engine.SetApplicationPaused(true);
            Assert.Equal(7, first.pending.Count);
        }
        Assert.True(store.HasKey(NotificationSystem.StoreKey), "the schedule is kept in the store");

        // The constructor's one step is enough to cancel the old schedule and remove its key; no
        // pause or resume is involved.
        using var second = new Away(store);
        Assert.Empty(second.pending);
        Assert.False(store.HasKey(NotificationSystem.StoreKey));
    }

    [Fact]
    public void ACustomReminderIsDueInFiveMinutesWithOneOfItsTexts()
    {
        using var run = new Away(new MemorySettingsStore());
        // With a single text to choose from, the outcome is certain whichever way one is picked.
        run.notify.content = ["Come back soon"];
        run.notify.ScheduleCustom();
        var n = Assert.Single(run.pending);
        Assert.Equal(Start.AddMinutes(5), n.dueUtc);
        Assert.Equal("Come back soon", n.text);
        Assert.Equal(NotificationIcon.heart, n.icon);
    }
}
