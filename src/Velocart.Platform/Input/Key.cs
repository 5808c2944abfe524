namespace Velocart.Platform.Input;

/// <summary>The keys the game reads. Escape stands for the phone's back key.</summary>
public enum Key
{
    None,
    Space, Escape, Enter, Backspace, Tab,
    Left, Right, Up, Down, PageUp, PageDown,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public static class KeyNames
{
    /// <summary>A key from its name as written in scripts ("space", "escape", "r", "5", "pagedown").</summary>
    public static bool TryParse(string text, out Key key)
    {
        key = Key.None;
        string t = text.Trim();
        if (t.Length == 1 && char.IsAsciiDigit(t[0])) { key = Key.D0 + (t[0] - '0'); return true; }
        if (t.Equals("back", StringComparison.OrdinalIgnoreCase)) { key = Key.Escape; return true; }
        if (t.Equals("none", StringComparison.OrdinalIgnoreCase)) return false;
        // names only: Enum.TryParse would also take numbers and comma lists
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && t.Equals(k.ToString(), StringComparison.OrdinalIgnoreCase)) { key = k; return true; }
        return false;
    }
}
