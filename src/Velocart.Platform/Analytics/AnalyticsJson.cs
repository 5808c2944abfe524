using System.Text.Json.Serialization;

namespace Velocart.Platform.Analytics;

/// <summary>The collector's batches, written by generated code so that a trimmed build keeps what they need.</summary>
[JsonSerializable(typeof(List<AnalyticsPost>))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
