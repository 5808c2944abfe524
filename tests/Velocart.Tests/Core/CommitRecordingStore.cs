using Velocart.Platform.Storage;

namespace Velocart.Tests.Core;

/// <summary>
/// A store in memory that keeps, as the disk store would commit them, the keys of each write: one commit per
/// write outside a group, one for a whole group. A kill can fall between any two commits.
/// </summary>
public sealed class CommitRecordingStore : ISettingsStore
{
    readonly MemorySettingsStore values = new();
    readonly HashSet<string> open = new(StringComparer.Ordinal);
    int depth;

    public List<HashSet<string>> commits { get; } = new();

    /// <summary>The commit that wrote <paramref name="key"/> last.</summary>
    public HashSet<string> LastCommitOf(string key) =>
        commits.LastOrDefault(c => c.Contains(key)) ?? throw new InvalidOperationException($"'{key}' was never written");

    void Wrote(string key)
    {
        if (depth > 0) open.Add(key);
        else commits.Add([key]);
    }

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
    public bool HasKey(string key) => values.HasKey(key);
    public void SetInt(string key, int value) { values.SetInt(key, value); Wrote(key); }
    public void SetFloat(string key, float value) { values.SetFloat(key, value); Wrote(key); }
    public void SetString(string key, string value) { values.SetString(key, value); Wrote(key); }
    public void DeleteKey(string key) { values.DeleteKey(key); Wrote(key); }
    public void DeleteAll() => values.DeleteAll();
    public void BeginGroup() => depth++;

    public void EndGroup()
    {
        if (--depth > 0 || open.Count == 0) return;
        commits.Add([.. open]);
        open.Clear();
    }

    public void Dispose() { }
}
