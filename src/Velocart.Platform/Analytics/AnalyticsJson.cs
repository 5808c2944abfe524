using System.Text.Json.Serialization;

namespace Velocart.Platform.Analytics;

/// <summary>The collector's batches and the events a run could not store, written by generated code so that a trimmed build keeps what they need.</summary>
[JsonSerializable(typeof(List<AnalyticsPost>))]
[JsonSerializable(typeof(List<UnstoredEvent>))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
