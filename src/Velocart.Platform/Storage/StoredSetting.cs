namespace Velocart.Platform.Storage;

/// <summary>One value of the settings store with its type; a key holds one type at a time.</summary>
internal readonly record struct StoredSetting(StoredSetting.Kind kind, int intValue, float floatValue, string? stringValue)
{
    public enum Kind { integer, real, text }

    public static StoredSetting Int(int v) => new(Kind.integer, v, 0f, null);
    public static StoredSetting Float(float v) => new(Kind.real, 0, v, null);
    public static StoredSetting String(string v) => new(Kind.text, 0, 0f, v);

    public string typeName => kind switch { Kind.integer => "int", Kind.real => "float", _ => "string" };

    /// <summary>What the log shows for it: short, since a string may be long.</summary>
    public override string ToString() => kind switch
    {
        Kind.integer => intValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Kind.real => floatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => stringValue!.Length <= 24 ? $"\"{stringValue}\"" : $"\"{stringValue[..24]}…\"",
    };
}
