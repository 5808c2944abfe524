using Velocart.Platform.Hosting;

namespace Velocart.Platform.Services;

/// <summary>
/// Shares a text with friends. A desktop has no share sheet, so the text goes to the clipboard
/// and a toast tells the player it is there to paste.
/// </summary>
public static class Share
{
    public const string CopiedToast = "Copied to the clipboard - paste it to share!";

    /// <summary>Set by the window host to the system clipboard.</summary>
    public static IClipboard clipboard
    {
        get => Engine.Current.ServiceState.clipboard;
        set => Engine.Current.ServiceState.clipboard = value;
    }

    /// <summary>Offers the text for sharing; the subject is kept for share sheets that show one. False for an empty text.</summary>
    public static bool ShareText(string? text, string? subject = null)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warn("nothing to share: the text is empty");
            return false;
        }
        try
        {
            clipboard.SetText(text);
        }
        catch (Exception e)
        {
            Log.Warn($"the clipboard refused the shared text: {e.Message}");
            return false;
        }
        Log.Info(subject == null ? "shared a text to the clipboard" : $"shared a text to the clipboard ({subject})");
        Toast.Show(CopiedToast);
        return true;
    }
}
