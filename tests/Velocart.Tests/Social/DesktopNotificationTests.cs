/*
 * Runs the desktop backend against a private test bus that either answers or stays silent. Two
 * tests call the backend directly and check delivery or hand-back through TryTakeUndelivered; the
 * third puts it behind NotificationSystem and checks that an unanswered reminder returns to the
 * pending list with a later due time.
 */
using System.Diagnostics;
using Velocart.Platform.Maths;
using Velocart.Platform.Services;

namespace Velocart.Tests.Social;

/// <summary>The desktop's notification service over a real (private) session bus.</summary>
public class DesktopNotificationTests
{
    static Notification Reminder(int id) =>
        new(id, "Velocart", $"reminder {id}", NotificationIcon.bell, Color.white, DateTime.UtcNow);

    [Fact]
    public void RemindersDueInTheSameMomentAllArriveOverOneConnection()
    {
        using var bus = TestSessionBus.Start();
        using var desktop = new DesktopNotificationBackend("Velocart", "", bus.address);
        for (int i = 1; i <= 7; i++) desktop.Show(Reminder(i));

        Assert.True(bus.WaitForCount(7, TimeSpan.FromSeconds(60)), $"only {bus.received.Count} of 7 arrived");
        // Sorting both sides leaves arrival order free, yet a lost or repeated reminder still
        // fails.
        Assert.Equal(Enumerable.Range(1, 7).Select(i => $"reminder {i}").Order(), bus.received.Order());
        Assert.False(desktop.TryTakeUndelivered(out _));
    }

    [Fact]
    public void AServiceThatNeverAnswersHandsTheReminderBackInsteadOfLosingIt()
    {
        using var bus = TestSessionBus.Start(answers: false);
        using var desktop = new DesktopNotificationBackend("Velocart", "", bus.address) { callLimit = TimeSpan.FromMilliseconds(500) };
        desktop.Show(Reminder(1));
        desktop.Show(Reminder(2));

        var back = new List<int>();
        var watch = Stopwatch.StartNew();
        // Hand-back is polled because it follows the call limit; the 60-second cap turns a lost
        // reminder into a failed assertion, not a hang.
        while (back.Count < 2 && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (desktop.TryTakeUndelivered(out var n)) back.Add(n.id);
            else Thread.Yield();
        }
        Assert.Equal([1, 2], back.Order());
    }

    [Fact]
    public void AReminderTheServiceDidNotTakeStaysPendingAndIsTriedAgainLater()
    {
        using var bus = TestSessionBus.Start(answers: false);
        using var host = new Velocart.Platform.Hosting.HeadlessHost();
        var system = host.engine.GetOrAddSystem<NotificationSystem>();
        var clock = new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);
        // A frozen clock makes the new due time exact: 12:00 plus RetryWait.
        system.utcNow = () => clock;
        system.backend = new DesktopNotificationBackend("Velocart", "", bus.address) { callLimit = TimeSpan.FromMilliseconds(300) };
        system.Schedule(TimeSpan.Zero, "Velocart", "come back", NotificationIcon.message, Color.white);

        host.Step();                                    // due: handed to the desktop, which never answers
        // Pending is empty while the call is out, so frames run until the system takes the
        // reminder back.
        var watch = Stopwatch.StartNew();
        while (system.pending.Count == 0 && watch.Elapsed < TimeSpan.FromSeconds(60)) host.Step();

        var kept = Assert.Single(system.pending);
        Assert.Equal("come back", kept.text);
        Assert.Equal(clock + NotificationSystem.RetryWait, kept.dueUtc);
    }
}
