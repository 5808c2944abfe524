/*
 * Tallies estimated bytes per type name from the .NET runtime's allocation ticks, dropping every
 * tick until the flag is set.
 */
using System.Diagnostics.Tracing;
namespace Velocart.Bench;
sealed class AllocTypes : EventListener
{
    public readonly Dictionary<string, long> bytes = new();
    public bool on;
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string t = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        // A flat 100,000 bytes per tick: three ticks naming one type give 300,000.
        lock (bytes) { bytes.TryGetValue(t, out var v); bytes[t] = v + 100_000; }
    }
}
