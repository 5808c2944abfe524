using Velocart.Platform.Scenes;
using Velocart.Screens;

namespace Velocart.Content.Pages;

/// <summary>
/// One page of the game scene, said once: its id, the page component on its root, its builder, the page
/// manager's field it fills (when the manager names one) and the buttons that lead on from it when the autopilot
/// rides. Adding it to the manager builds the page and registers it.
/// </summary>
public sealed class PageRegistration
{
    public readonly string id;
    public readonly Type type;
    readonly Func<Transform, UIManager, GameObject> build;
    readonly Action<UIManager, GameObject>? field;
    readonly Func<GameObject, bool> carriesPage;
    readonly string[] wayOn;

    PageRegistration(string id, Type type, Func<Transform, UIManager, GameObject> build, Action<UIManager, GameObject>? field,
        Func<GameObject, bool> carriesPage, string[] wayOn)
    {
        this.id = id;
        this.type = type;
        this.build = build;
        this.field = field;
        this.carriesPage = carriesPage;
        this.wayOn = wayOn;
    }

    /// <summary>A page found by its type and reported by the id its type's name gives (<see cref="RegisteredPage.IdOf"/>).</summary>
    public static PageRegistration Of<T>(Func<Transform, GameObject> build, string[]? wayOn = null) where T : Behaviour =>
        Of<T>(RegisteredPage.IdOf(typeof(T)), build, null, wayOn);

    /// <summary>A page whose builder needs only the canvas.</summary>
    public static PageRegistration Of<T>(string id, Func<Transform, GameObject> build, Action<UIManager, GameObject>? field = null,
        string[]? wayOn = null) where T : Behaviour =>
        new(id, typeof(T), (canvas, _) => build(canvas), field, static root => root.GetComponent<T>() != null, wayOn ?? []);

    /// <summary>A page whose builder wires it to pages registered before it.</summary>
    public static PageRegistration Of<T>(string id, Func<Transform, UIManager, GameObject> build, Action<UIManager, GameObject>? field = null,
        string[]? wayOn = null) where T : Behaviour =>
        new(id, typeof(T), build, field, static root => root.GetComponent<T>() != null, wayOn ?? []);

    /// <summary>Builds the page on <paramref name="parent"/> (the manager's canvas when null), fills the manager's field for it and registers it.</summary>
    public GameObject AddTo(UIManager manager, Transform? parent = null)
    {
        var root = build(parent ?? manager.transform, manager);
        if (!carriesPage(root)) throw new InvalidOperationException($"the {id} page's builder put no {type.Name} on its root");
        field?.Invoke(manager, root);
        manager.Register(new RegisteredPage(id, type, root, wayOn));
        return root;
    }
}
