/*
 * Checks that sharing text copies it to the clipboard and announces it with a toast, and that
 * empty text or a failing clipboard yields false and no toast. Every test starts with a fresh
 * engine and an in-memory clipboard.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;

namespace Velocart.Platform.Tests.Services;

public class ShareTests : IDisposable
{
    readonly MemoryClipboard clipboard = new();
    readonly Engine run = new();

    public ShareTests() => Share.clipboard = clipboard;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Throws on every write, so the test can show that ShareText turns the exception into a false
    /// result.
    /// </summary>
    sealed class BrokenClipboard : IClipboard
    {
        public void SetText(string text) => throw new InvalidOperationException("no clipboard owner");
        public string GetText() => "";
    }

    [Fact]
    public void SharedTextGoesToTheClipboardAndAToastSaysSo()
    {
        Assert.True(Share.ShareText("Velocart  -PLAY THIS AWESOME GAME. GET IT ON THE PLAYSTORE AT LINK : market://x", "market://x"));

        Assert.Equal("Velocart  -PLAY THIS AWESOME GAME. GET IT ON THE PLAYSTORE AT LINK : market://x", clipboard.text);
        Assert.Equal(Share.CopiedToast, Toast.current?.text);
    }

    [Fact]
    public void EmptyTextSharesNothing()
    {
        // A known value makes it visible if an empty share overwrites the clipboard.
        clipboard.text = "before";
        Assert.False(Share.ShareText(""));
        Assert.False(Share.ShareText(null));
        Assert.Equal("before", clipboard.text);
        Assert.Null(Toast.current);
    }

    [Fact]
    public void ClipboardFailureIsReportedWithoutAToast()
    {
        Share.clipboard = new BrokenClipboard();
        Assert.False(Share.ShareText("hello"));
        Assert.Null(Toast.current);
    }
}
