using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>
/// What every page builder starts from: a root under the canvas carrying the page and its pop-in,
/// and under the root the content object that the page hides and shows.
/// </summary>
public readonly struct PageShell<T> where T : Page<T>, new()
{
    public readonly GameObject root;
    public readonly T page;
    public readonly Transform content;
    public readonly ScaleMe popIn;

    PageShell(GameObject root, T page, Transform content, ScaleMe popIn)
    {
        this.root = root;
        this.page = page;
        this.content = content;
        this.popIn = popIn;
    }

    public void Deconstruct(out GameObject root, out T page, out Transform content, out ScaleMe popIn)
    {
        root = this.root;
        page = this.page;
        content = this.content;
        popIn = this.popIn;
    }

    public static PageShell<T> Build(string name, Transform canvas)
    {
        var root = Layer(name, canvas);
        var page = root.AddComponent<T>();
        var content = Layer("Content", root.transform);
        page.obj = content;
        return new PageShell<T>(root, page, content.transform, root.AddComponent<ScaleMe>());
    }

    /// <summary>A result page: the shell with a full-screen backdrop over the ride, in the given tint or the usual dim.</summary>
    public static PageShell<T> Result(string name, Transform canvas, Color? tint = null)
    {
        var shell = Build(name, canvas);
        var backdrop = Backdrop(shell.content);
        if (tint is { } colour) backdrop.color = colour;
        return shell;
    }
}
