using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Screens;

/// <summary>
/// A page of the page manager. The component sits on the page's root, which the manager keeps
/// active; the content object under it is hidden before the first frame and shown by
/// <see cref="Open"/>, which also runs the pop-in. One page of a kind per scene.
/// </summary>
public abstract class Page<T> : Singleton<T>, IPage where T : Page<T>
{
    public static T? instance => Instance;

    /// <summary>The page content.</summary>
    public GameObject? obj;

    /// <summary>The page's root: the object this component sits on.</summary>
    public GameObject root => gameObject;

    protected override void Start() => Hide();

    public virtual void Open() => Show();

    /// <summary>Shows the content and runs the pop-in.</summary>
    protected void Show()
    {
        if (obj == null)
        {
            Log.Error($"{GetType().Name}: the page has no content object");
            return;
        }
        obj.SetActive(true);
        if (GetComponent<ScaleMe>() is { } popIn) popIn.StartTween();
        else Log.Error($"{GetType().Name}: the page has no pop-in");
    }

    protected void Hide() => obj?.SetActive(false);
}
