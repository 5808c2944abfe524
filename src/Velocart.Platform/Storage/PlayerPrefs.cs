namespace Velocart.Platform.Storage;

/// <summary>Static view of the running engine's settings store, for game code; the engine is made with its store.</summary>
public static class PlayerPrefs
{
    public static ISettingsStore store => Hosting.Engine.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();
    /// <summary>The writes until the group is disposed reach the disk together: <c>using (PlayerPrefs.Group()) { … }</c>.</summary>
    public static SettingsGroup Group() => new(store);
}
