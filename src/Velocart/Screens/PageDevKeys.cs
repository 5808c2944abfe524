using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;

namespace Velocart.Screens;

/// <summary>
/// With development keys on, F9 opens the game scene's registered pages one after another (closing the one it
/// opened before), so each page can be looked at in a window of any size without riding to it.
/// </summary>
public sealed class PageDevKeys : Behaviour
{
    int next;
    GameObject? shown;

    protected override void Update()
    {
        if (!Input.devMode || !Input.GetKeyDown(Key.F9)) return;
        var ui = UIManager.Instance;
        if (ui == null || ui.pages.Count == 0) return;
        if (shown != null) Close(shown);
        var page = ui.pages[next % ui.pages.Count];
        next++;
        ui.ShowPage(page.id);
        shown = page.root;
        Log.Info($"dev keys: opened the {page.id} page");
    }

    // a page keeps its root active and shows its content; a page without content goes with its root
    static void Close(GameObject root)
    {
        var content = root.transform.Find("Content");
        if (content != null) content.gameObject.SetActive(false);
        else root.SetActive(false);
    }
}
