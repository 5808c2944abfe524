using System.Reflection;

namespace Velocart.Core;

/// <summary>The game's version as the build stamps it on the game's assembly (without the commit suffix).</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    static string Read()
    {
        var asm = typeof(GameVersion).Assembly;
        string? v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? asm.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(v)) return "0.0.0";
        int plus = v.IndexOf('+');
        return plus > 0 ? v[..plus] : v;
    }
}
