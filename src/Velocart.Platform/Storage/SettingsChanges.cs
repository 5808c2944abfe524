namespace Velocart.Platform.Storage;

/// <summary>
/// Changes to the store not yet on disk, in effect order: an optional "delete everything" first, then the last
/// value (or removal) of each key. Later changes to a key replace earlier ones, so a burst of writes costs one row.
/// </summary>
internal sealed class SettingsChanges
{
    public readonly Dictionary<string, StoredSetting?> rows = new(StringComparer.Ordinal);
    public bool deleteAll;

    public bool isEmpty => !deleteAll && rows.Count == 0;

    public void Set(string key, StoredSetting setting) => rows[key] = setting;

    public void Delete(string key) => rows[key] = null;

    public void DeleteAll()
    {
        rows.Clear();
        deleteAll = true;
    }

    /// <summary>Lays these (newer) changes over <paramref name="older"/>.</summary>
    public void ApplyOnTo(SettingsChanges older)
    {
        if (deleteAll) older.DeleteAll();
        foreach (var (key, setting) in rows) older.rows[key] = setting;
    }

    public void Clear()
    {
        rows.Clear();
        deleteAll = false;
    }
}
