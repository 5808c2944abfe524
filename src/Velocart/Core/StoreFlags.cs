namespace Velocart.Core;

/// <summary>How stored flags are read: integer flags count only when exactly 1, text flags only as "true".</summary>
public static class StoreFlags
{
    public const string True = "true";
    public const string False = "false";

    public static bool IsSet(int value) => value == 1;

    public static bool IsTrue(string value) => string.Equals(value, True, StringComparison.Ordinal);
}
