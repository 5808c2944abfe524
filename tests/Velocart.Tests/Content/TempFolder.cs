/*
 * Gives each instance its own folder for test files; a path returned by Write is good only until
 * Dispose.
 */
namespace Velocart.Tests.Content;

/// <summary>A fresh folder under the system temp path, removed at dispose.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so path is already set here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(path);

    public string path { get; } = Path.Combine(Path.GetTempPath(), "velocart-test-" + Guid.NewGuid().ToString("N"));

    public string Write(string fileName, string text)
    {
        string file = Path.Combine(path, fileName);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}
