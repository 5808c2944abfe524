using System.Diagnostics;
using System.Globalization;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Services;

/// <summary>
/// The reminder process: while the game is closed it waits for each pending reminder's moment and posts it to
/// the desktop's notification service. It looks at the store before each reminder and at least every
/// <see cref="Poll"/>, so a list the game has cancelled (it came back) ends it; one runs per data folder.
/// </summary>
public sealed class ReminderRunner
{
    public const string LockFileName = "reminders.lock";
    public static readonly TimeSpan Poll = TimeSpan.FromSeconds(30);
    static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(10);

    readonly string dataDir;
    readonly double clockScale;
    readonly DateTime startUtc = DateTime.UtcNow;
    readonly Stopwatch watch = Stopwatch.StartNew();
    readonly HashSet<(int, DateTime)> delivered = new();

    /// <param name="clockScale">How much faster than real time the reminders' clock runs (tests).</param>
    public ReminderRunner(string dataDir, double clockScale = 1.0)
    {
        this.dataDir = Path.GetFullPath(dataDir);
        this.clockScale = clockScale;
    }

    DateTime Now => startUtc + TimeSpan.FromTicks((long)(watch.Elapsed.Ticks * clockScale));

    /// <summary>Runs until every reminder was posted or the list is gone; 0 when it ended normally.</summary>
    public int Run(string appName, string iconPath)
    {
        using var held = TakeLock();
        if (held == null)
        {
            Log.Info("reminders: another reminder process has this data folder");
            return 0;
        }
        string pidFile = Path.Combine(dataDir, ReminderHandOver.PidFileName);
        File.WriteAllText(pidFile, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        using var desktop = new DesktopNotificationBackend(appName, iconPath);
        try
        {
            return Loop(desktop);
        }
        finally
        {
            TryDelete(pidFile);
        }
    }

    int Loop(DesktopNotificationBackend desktop)
    {
        while (true)
        {
            string? stored = SettingsPeek.ReadString(dataDir, NotificationSystem.StoreKey);
            if (stored == null)
            {
                Log.Warn("reminders: the settings store cannot be read; the reminder process ends");
                return 1;
            }
            if (!NextOf(NotificationSystem.ParsePending(stored), out var next))
            {
                Log.Info("reminders: nothing left to post; the reminder process ends");
                return 0;
            }
            var wait = next.dueUtc - Now;
            if (wait > TimeSpan.Zero)
            {
                var real = TimeSpan.FromTicks((long)(wait.Ticks / clockScale));
                Thread.Sleep(real < Poll ? real + TimeSpan.FromMilliseconds(1) : Poll);
                continue;
            }
            if (Post(desktop, next)) delivered.Add((next.id, next.dueUtc));
            else Thread.Sleep(Poll); // not shown: it stays pending and is tried again
        }
    }

    bool NextOf(List<Notification> pending, out Notification next)
    {
        foreach (var n in pending)
        {
            if (delivered.Contains((n.id, n.dueUtc))) continue;
            next = n;
            return true;
        }
        next = default;
        return false;
    }

    static bool Post(DesktopNotificationBackend desktop, Notification n)
    {
        try
        {
            if (!desktop.DeliverAsync(n).Wait(CallLimit)) throw new TimeoutException("no answer");
            Log.Info($"reminders: posted '{n.text}'");
            return true;
        }
        catch (Exception e) when (e is AggregateException or TimeoutException or InvalidOperationException)
        {
            Log.Warn($"reminders: the notification service did not take a reminder ({e.GetBaseException().Message})");
            return false;
        }
    }

    FileStream? TakeLock()
    {
        try
        {
            return new FileStream(Path.Combine(dataDir, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
