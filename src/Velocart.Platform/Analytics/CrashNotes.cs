using Velocart.Platform.Hosting;

namespace Velocart.Platform.Analytics;

/// <summary>
/// What a run wants a crash report to say about it (such as the file its ride in progress was just saved to):
/// each source is asked once, as the report is written, and a line it returns goes into the report.
/// </summary>
public sealed class CrashNotes : EngineSystem
{
    public readonly List<Func<string?>> sources = new();

    /// <summary>The lines of every source; one that fails is left out.</summary>
    public List<string> Take()
    {
        var lines = new List<string>();
        foreach (var source in sources)
        {
            try
            {
                if (source() is { Length: > 0 } line) lines.Add(line);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                lines.Add($"(a note could not be taken: {e.Message})");
            }
        }
        return lines;
    }
}
