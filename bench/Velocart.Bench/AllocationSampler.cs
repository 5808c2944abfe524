using System.Diagnostics.Tracing;

namespace Velocart.Bench;

/// <summary>
/// Which types are being allocated, from the runtime's allocation ticks (one about every 100 KB,
/// naming the type that crossed it): coarse, but enough to point at the cause.
/// </summary>
sealed class AllocationSampler : EventListener
{
    const long TickBytes = 100_000;
    const int GcKeyword = 0x1;

    readonly Dictionary<string, long> bytes = new();
    bool listening = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (bytes) bytes[type] = bytes.GetValueOrDefault(type) + TickBytes;
    }

    public void Print(string what, int top)
    {
        listening = false;
        lock (bytes)
        {
            if (bytes.Count == 0) Console.WriteLine($"{what}: under one allocation tick (100 KB)");
            foreach (var (type, n) in bytes.OrderByDescending(kv => kv.Value).Take(top))
                Console.WriteLine($"  {what}: about {n / 1e6:F1} MB of {type}");
        }
    }
}
