namespace Velocart.Platform.Hosting;

/// <summary>
/// Checks where a screenshot is to go before anything is drawn into it: an absolute file path whose folder
/// exists or can be made. A path that names a folder, the root, or lies below a file is refused with a reason.
/// </summary>
public static class ScreenshotTarget
{
    /// <summary>The absolute file path, or null with <paramref name="problem"/> saying why it cannot be used.</summary>
    public static string? Prepare(string path, out string problem)
    {
        problem = "";
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (folder == null || Path.GetFileName(full).Length == 0 || Directory.Exists(full))
            {
                problem = "it names a folder, not a file";
                return null;
            }
            Directory.CreateDirectory(folder);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }
}
