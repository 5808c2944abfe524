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
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
    Insert, Delete, Home, End,
    Kp0, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9, KpEnter,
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

    /// <summary>How a key is named to the player: "SPACE", "LEFT SHIFT", "5", "NUMPAD 5".</summary>
    public static string Display(Key key)
    {
        if (key >= Key.D0 && key <= Key.D9) return ((char)('0' + (key - Key.D0))).ToString();
        if (key >= Key.Kp0 && key <= Key.Kp9) return "NUMPAD " + (char)('0' + (key - Key.Kp0));
        return key switch
        {
            Key.KpEnter => "NUMPAD ENTER",
            Key.PageUp => "PAGE UP",
            Key.PageDown => "PAGE DOWN",
            _ => SpaceWords(key.ToString()).ToUpperInvariant(),
        };
    }

    static string SpaceWords(string name)
    {
        var b = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) b.Append(' ');
            b.Append(name[i]);
        }
        return b.ToString();
    }
}
