namespace Velocart.Platform.Ads;

/// <summary>
/// One report of a network, built on the network's worker thread and delivered on the main loop.
/// <see cref="completed"/> tells, for a closed video, whether it played to its end.
/// </summary>
public readonly record struct AdEvent(AdUnit unit, AdEventType type, string message, bool completed, int workerThread);
