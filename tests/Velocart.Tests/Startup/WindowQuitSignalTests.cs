using Velocart.Platform.Services;
using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>A logout ends a window run as the close button does: the window's size and place are saved with the store, exit 0.</summary>
[Collection(ChildProcessCollection.Name)]
public class WindowQuitSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void ASignalToAWindowRunSavesTheWindowAndTheStore(string signal)
    {
        using var data = new TempFolder();
        using var x = new XvfbServer();
        using var game = RunningGame.InWindow(x.display, data.path, "--data-dir", data.path, "--level", "1", "--autoplay");
        Assert.True(game.WaitForLine("first frame shown"), game.Output);
        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("quitting", game.Output);
        Assert.True(OneRunPerFolderTests.ReadInt(data.path, WindowStoreKeys.Width) > 0, game.Output);
        Assert.True(OneRunPerFolderTests.ReadInt(data.path, WindowStoreKeys.Height) > 0, game.Output);
    }
}
