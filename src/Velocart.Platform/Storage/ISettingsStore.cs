namespace Velocart.Platform.Storage;

/// <summary>
/// The persistent key → int / float / string map. Absent keys read as the given default and are
/// not created. A write is seen by every later read at once; it reaches the disk soon after, and the
/// writes made between <see cref="BeginGroup"/> and <see cref="EndGroup"/> reach it together or not at all.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Starts a group of writes that the disk takes as one (groups may nest; the outermost end counts).</summary>
    void BeginGroup();
    void EndGroup();
}
