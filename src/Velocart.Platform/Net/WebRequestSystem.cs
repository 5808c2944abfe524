using System.Collections.Concurrent;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Net;

/// <summary>
/// Hands finished web requests to the main loop: a request that completes on another thread waits
/// here and becomes done at the start of the next frame, so game code never sees half a result.
/// </summary>
public sealed class WebRequestSystem : EngineSystem
{
    readonly ConcurrentQueue<WebRequest> arrived = new();
    readonly List<WebRequest> inFlight = new();
    volatile bool stopped;

    public int inFlightCount => inFlight.Count;

    /// <summary>Blocks until the I/O of every request in flight has finished (they are handed over at the next frame); for tests and tools.</summary>
    public bool WaitForArrivals(TimeSpan limit)
    {
        foreach (var request in inFlight.ToArray())
            if (!request.WaitForArrival(limit)) return false;
        return true;
    }

    internal void Track(WebRequest request) => inFlight.Add(request);
    internal void Forget(WebRequest request) => inFlight.Remove(request);

    /// <summary>Called from the request's own task; false once the engine has stopped (the request then publishes itself).</summary>
    internal bool Enqueue(WebRequest request)
    {
        if (stopped) return false;
        arrived.Enqueue(request);
        return true;
    }

    public override void BeginFrame()
    {
        while (arrived.TryDequeue(out var request))
        {
            inFlight.Remove(request);
            request.Publish();
        }
    }

    public override void Shutdown()
    {
        stopped = true;
        foreach (var request in inFlight.ToArray()) request.Abort();
        inFlight.Clear();
        while (arrived.TryDequeue(out var request)) request.Publish();
    }
}
