namespace Velocart.Platform.Ads;

/// <summary>
/// An ad network's client, in the shape of a mobile SDK: units are created for an identifier,
/// loaded asynchronously and shown when loaded. Every outcome arrives later as an
/// <see cref="AdEvent"/> on the unit (and initialisation as <see cref="initialized"/>), produced on
/// a worker thread and handed to the main loop before anyone hears of it.
/// </summary>
public interface IAdNetworkClient
{
    string name { get; }

    bool Supports(AdKind kind);

    /// <summary>Starts the client with its application key; <see cref="initialized"/> follows.</summary>
    void Initialize(string appKey);

    /// <summary>Raised on the main loop when initialisation finished: success, and a message.</summary>
    event Action<bool, string>? initialized;

    AdUnit CreateUnit(AdKind kind, string unitId);

    void Load(AdUnit unit);

    /// <summary>False (with a failed-to-show event to follow) when the unit has nothing loaded.</summary>
    bool Show(AdUnit unit);

    /// <summary>Hides a banner; full-screen ads are closed by the player.</summary>
    void Hide(AdUnit unit);

    void Destroy(AdUnit unit);

    /// <summary>The application went to the background or came back.</summary>
    void SetPaused(bool paused);
}
