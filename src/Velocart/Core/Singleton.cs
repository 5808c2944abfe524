using Velocart.Platform.Scenes;

namespace Velocart.Core;

/// <summary>
/// One instance per scene load: a second copy created while one exists removes its own object and
/// does nothing else; the first stays in charge. <see cref="Instance"/> never creates or searches.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>The one instance, kept by the engine and owned by the scene it lives in.</summary>
    public static T? Instance => SingleInstances.Of<T>();

    /// <summary>Runs at creation; subclasses that override Awake must call base.Awake() first and stop if <see cref="isDuplicate"/>.</summary>
    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            isDuplicate = true;
            Destroy(gameObject);
            return;
        }
        SingleInstances.Claim((T)this);
    }

    /// <summary>True on a second copy that is removing itself.</summary>
    protected bool isDuplicate { get; private set; }

    protected override void OnDestroy()
    {
        SingleInstances.Give((T)this);
    }
}
