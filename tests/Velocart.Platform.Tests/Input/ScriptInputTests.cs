/*
 * Checks scripted input from text to effect: Parse or Load turns a script into commands,
 * ScriptInput releases them by a clock the test supplies, and InputState picks them up in
 * BeginFrame. Since the clock is a plain function, a test can jump through minutes without
 * waiting. Bad text and unreadable files must both end in a FormatException.
 */
using Velocart.Platform.Input;

namespace Velocart.Platform.Tests.Input;

public class ScriptInputTests
{
    [Theory]
    [InlineData("at NaN press", "finite")]
    [InlineData("at Infinity press", "finite")]
    [InlineData("at -1 press", "finite")]
    [InlineData("at 0.1 key \u0663", "unknown key")] // an Arabic-Indic digit three
    [InlineData("at 0.1 key \uFF15", "unknown key")] // a full-width five
    [InlineData("key 12", "unknown key")]
    [InlineData("key a, b", "unknown key")]
    public void ABadLineIsRefusedWithItsLineNumber(string line, string reason)
    {
        var e = Assert.Throws<FormatException>(() => ScriptInput.Parse("at 0 press\n" + line + "\nquit", "ride.txt"));
        Assert.StartsWith("ride.txt:2: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A script name need not be the name of the enum member: "5" means D5 and "back" means Escape.
    /// </summary>
    [Theory]
    [InlineData("5", Key.D5)]
    [InlineData("back", Key.Escape)]
    [InlineData("PageDown", Key.PageDown)]
    public void KeyNamesAreReadAndTapped(string name, Key key)
    {
        var commands = ScriptInput.Parse($"at 0 key {name}", "ride.txt");
        // The clock stands at 1.0, past the command's time of 0, so the key is due in the very
        // first frame.
        var script = new ScriptInput(commands, () => 1.0);
        var state = new InputState { source = script };
        state.BeginFrame();
        Assert.True(state.GetKeyDown(key));
    }

    [Fact]
    public void AWaitHoldsTheLinesAfterItUntilItsObjectTakesClicksAndTheirTimesCountFromThere()
    {
        double now = 0;
        bool open = false;
        var commands = ScriptInput.Parse("at 0.5 press\nat 0.2 wait Go\nat 1 release\nscreenshot a.png\nwait Stop\nquit", "ride.txt");
        var state = new InputState { source = new ScriptInput(commands, () => now, name => name == "Go" && open) };
        // Plays one frame at the given time and sums it up as the press state and the names of the
        // host commands. The list is cleared so that the next frame reports only its own.
        string At(double time)
        {
            now = time;
            state.BeginFrame();
            string shots = string.Join(",", state.hostCommands.Select(c => c.name));
            state.hostCommands.Clear();
            return $"{(state.keyPressHeld ? "held" : "up")} {shots}";
        }

        Assert.Equal("held ", At(0.6)); // the line before the wait runs on time
        Assert.Equal("held ", At(30)); // the page is not open yet: nothing after the wait runs
        open = true;
        Assert.Equal("held ", At(31)); // open: one second from here
        Assert.Equal("held ", At(31.9));
        // Go was first seen open in the frame at 31, so "at 1 release" falls due at 32. The
        // screenshot has no time of its own and follows in the same frame.
        Assert.Equal("up screenshot", At(32.05));
        // The second wait starts at about 32. One second short of the ceiling it still holds, and
        // just past it the script moves on to quit.
        Assert.Equal("up ", At(32 + ScriptInput.WaitCeiling - 1)); // "Stop" never takes clicks
        Assert.Equal("up quit", At(32.1 + ScriptInput.WaitCeiling)); // the ceiling lets the script go on
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("pipe")]
    public void AScriptThatIsNotAnOrdinaryFileIsRefusedAtOnce(string path)
    {
        string dir = Directory.CreateTempSubdirectory("velocart-script").FullName;
        try
        {
            // Reading a pipe that nobody writes to would block, and the two devices never come to
            // an end, so Load has to refuse them without trying to read them whole.
            if (path == "pipe") path = SpecialFiles.Pipe(Path.Combine(dir, "ride.txt"));
            var e = Assert.Throws<FormatException>(() => ScriptInput.Load(path, () => 0));
            Assert.Contains("cannot read script", e.Message, StringComparison.Ordinal);
        }
        finally { Directory.Delete(dir, true); }
    }
}
