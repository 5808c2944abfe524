using System.Diagnostics;
using Velocart.Platform.Services;
using Velocart.Tests.Content;

namespace Velocart.Tests.Social;

/// <summary>The reminders of a player who closed the game reach the desktop while it is closed, and stop when the game comes back.</summary>
public class ReminderProcessTests
{
    // a day of the reminders' clock passes in two seconds
    const string DayInTwoSeconds = "43200";

    [Fact]
    public void ClosingTheWindowHandsTheWeekToAReminderProcessThatTheNextStartEnds()
    {
        using var bus = TestSessionBus.Start();
        using var data = new TempFolder();
        var env = new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.address };

        var run = GameProcess.RunInWindow(data.path, env, "--data-dir", data.path, "--level", "1", "--frames", "30",
            ReminderHandOver.ClockScaleOption, DayInTwoSeconds);
        Assert.True(run.exitCode == 0, run.output);

        Assert.True(bus.WaitForCount(1, TimeSpan.FromSeconds(60)), "no reminder arrived while the game was closed");
        Assert.Equal("Tap to play your favourite game", bus.received.First());
        int pid = RunnerPid(data.path);

        // one reminder process per data folder: a second one leaves at once
        var second = GameProcess.RunPlain(data.path, env, ReminderHandOver.RunnerOption, "--data-dir", data.path);
        Assert.Equal(0, second.exitCode);
        Assert.Equal(pid, RunnerPid(data.path));

        var back = GameProcess.RunHeadless(data.path, env, "--data-dir", data.path, "--level", "1", "--frames", "5");
        Assert.True(back.exitCode == 0, back.output);
        Assert.True(Ended(pid, TimeSpan.FromSeconds(30)), "the reminder process outlived the game's return");
        int afterReturn = bus.received.Count;
        Assert.True(afterReturn < 7, "the whole week went out although the game came back");
        Assert.False(File.Exists(Path.Combine(data.path, ReminderHandOver.PidFileName)));
    }

    static int RunnerPid(string folder)
    {
        string file = Path.Combine(folder, ReminderHandOver.PidFileName);
        Assert.True(File.Exists(file), "no reminder process recorded itself");
        return int.Parse(File.ReadAllText(file).Trim());
    }

    static bool Ended(int pid, TimeSpan ceiling)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return p.WaitForExit(ceiling);
        }
        catch (ArgumentException) { return true; }
    }
}
