using Velocart.Platform.Scenes;

namespace Velocart.Screens;

/// <summary>
/// A page of the game scene as the page manager holds it: the id it is found and reported by, the type of the page
/// component on its root, the root, and the buttons, in order of preference, that lead on from it when nobody is
/// there to choose (empty: the page is left to whoever opened it).
/// </summary>
public sealed class RegisteredPage(string id, Type type, GameObject root, string[] wayOn)
{
    public readonly string id = id;
    public readonly Type type = type;
    public readonly GameObject root = root;
    public readonly string[] wayOn = wayOn;

    /// <summary>The id of a page that is not given one: its type's name without "Page", starting lower case ("SettingsPage": "settings").</summary>
    public static string IdOf(Type type)
    {
        string name = type.Name.EndsWith("Page", StringComparison.Ordinal) && type.Name.Length > 4 ? type.Name[..^4] : type.Name;
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>The root is active and shows its content (a page hides its content, not its root).</summary>
    public bool isShown
    {
        get
        {
            if (root.IsDestroyed || !root.activeInHierarchy) return false;
            var t = root.transform;
            for (int i = 0; i < t.childCount; i++)
                if (t.GetChild(i).gameObject.activeSelf) return true;
            return false;
        }
    }
}
