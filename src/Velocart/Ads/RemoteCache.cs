using Velocart.Platform.Hosting;
using Velocart.Platform.Net;
using Velocart.Platform.Storage;

namespace Velocart.Ads;

/// <summary>
/// The last good remote documents and pictures, kept in the data folder so that a launch without a
/// connection still has them. Without a folder nothing is kept.
/// </summary>
public sealed class RemoteCache
{
    public const string FolderName = "remote-cache";

    readonly string? folder;

    public RemoteCache(string? dataFolder) => folder = dataFolder == null ? null : Path.Combine(Path.GetFullPath(dataFolder), FolderName);

    public string? ReadText(string name)
    {
        var bytes = ReadBytes(name);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    public byte[]? ReadBytes(string name)
    {
        if (folder == null) return null;
        string file = Path.Combine(folder, name);
        if (!File.Exists(file)) return null;
        // a cached copy is held to what a download may be
        var bytes = TextFileReader.ReadBytes(file, WebRequest.MaxBytes, out string problem);
        if (bytes == null) Log.Warn($"remote cache: '{name}' cannot be read ({problem})");
        return bytes;
    }

    public void WriteText(string name, string text) => WriteBytes(name, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Replaces the cached copy through a temporary file, so a cut-off write never leaves half a document.</summary>
    public void WriteBytes(string name, byte[] data)
    {
        if (folder == null) return;
        try
        {
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, name), temp = file + ".tmp";
            File.WriteAllBytes(temp, data);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"remote cache: '{name}' cannot be written ({e.Message})");
        }
    }
}
