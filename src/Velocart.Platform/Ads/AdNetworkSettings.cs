using System.Globalization;
using System.Text.Json;

namespace Velocart.Platform.Ads;

/// <summary>
/// How the simulated networks behave, read from a small JSON file with one object per network id:
/// <code>
/// { "seed": 7,
///   "NetworkA": { "fill": 1, "latency": 0.5, "answer": "normal", "videoSeconds": 5, "closeAfter": 2.5 },
///   "NetworkB": { "answer": "fail" },
///   "NetworkC": { "answer": "never" } }
/// </code>
/// A network left out keeps its line's defaults in the network table: filled after about a second,
/// now and then not at all.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string FileName = "ads.json";

    static readonly IReadOnlyDictionary<string, AdNetworkBehaviour> none = new Dictionary<string, AdNetworkBehaviour>();

    /// <summary>The behaviours the settings name, by network id.</summary>
    public IReadOnlyDictionary<string, AdNetworkBehaviour> named { get; init; } = none;

    /// <summary>The behaviour of every network not named; none: each keeps its table default.</summary>
    public AdNetworkBehaviour? everyNetwork { get; init; }

    /// <summary>Seed of the fill draws; 0 takes the engine's seed.</summary>
    public int seed { get; init; }

    /// <summary>What the settings say about a network; null when they leave it to its default.</summary>
    public AdNetworkBehaviour? For(string network) => named.TryGetValue(network, out var b) ? b : everyNetwork;

    /// <summary>The behaviour a network of the table runs with under these settings.</summary>
    public AdNetworkBehaviour For(AdNetworkDefinition network) => For(network.id) ?? network.behaviour;

    /// <summary>These settings with one network's behaviour set.</summary>
    public AdNetworkSettings With(string network, AdNetworkBehaviour behaviour) =>
        this with { named = new Dictionary<string, AdNetworkBehaviour>(named) { [network] = behaviour } };

    /// <summary>Every network with the same behaviour, those added later included.</summary>
    public static AdNetworkSettings All(AdNetworkBehaviour b) => new() { everyNetwork = b };

    /// <summary>Far more than any settings file needs.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Reads a settings file; false with a message naming the file and the field when it is unusable.</summary>
    public static bool TryLoad(string path, out AdNetworkSettings settings, out string error)
    {
        settings = new AdNetworkSettings();
        if (Storage.TextFileReader.Read(path, MaxFileBytes, out string problem) is not { } text)
        {
            error = $"{path}: cannot be read ({problem})";
            return false;
        }
        if (TryParse(text, out settings, out error)) return true;
        error = $"{path}: {error}";
        return false;
    }

    public static bool TryParse(string text, out AdNetworkSettings settings, out string error) =>
        TryParse(text, AdNetworkTable.standard, out settings, out error);

    /// <summary>Reads settings whose network objects may name the networks of <paramref name="table"/>.</summary>
    public static bool TryParse(string text, IReadOnlyList<AdNetworkDefinition> table, out AdNetworkSettings settings, out string error)
    {
        settings = new AdNetworkSettings();
        error = "";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            error = $"not JSON ({e.Message})";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the file must hold one JSON object", out error);
            var result = new AdNetworkSettings();
            foreach (var field in root.EnumerateObject())
            {
                if (field.Name == "seed")
                {
                    if (field.Value.ValueKind != JsonValueKind.Number || !field.Value.TryGetInt32(out int seed)) return Fail("seed: expected a whole number", out error);
                    result = result with { seed = seed };
                    continue;
                }
                var network = AdNetworkTable.Find(table, field.Name);
                if (network == null)
                    return Fail($"unknown field '{field.Name}' (expected seed, {string.Join(", ", table.Select(n => n.id))})", out error);
                if (!TryParseNetwork(field.Value, result.For(network), out var behaviour, out string why))
                    return Fail($"{field.Name}.{why}", out error);
                result = result.With(network.id, behaviour);
            }
            settings = result;
            return true;
        }
    }

    /// <summary>
    /// Applies the fields of one network's object on top of start, copying the record for each
    /// change. After a failure b may hold the fields read before it, and TryParse then discards it.
    /// </summary>
    static bool TryParseNetwork(JsonElement e, AdNetworkBehaviour start, out AdNetworkBehaviour b, out string error)
    {
        b = start;
        error = "";
        if (e.ValueKind != JsonValueKind.Object)
        {
            error = "value: expected an object";
            return false;
        }
        foreach (var f in e.EnumerateObject())
        {
            switch (f.Name)
            {
                case "fill":
                    if (!Number(f, 0, 1, out double fill, out error)) return false;
                    b = b with { fill = fill };
                    break;
                case "latency":
                    if (!Number(f, 0, 3600, out double latency, out error)) return false;
                    b = b with { latency = latency };
                    break;
                case "videoSeconds":
                    if (!Number(f, 0.1, 600, out double video, out error)) return false;
                    b = b with { videoSeconds = video };
                    break;
                case "closeAfter":
                    if (!Number(f, 0, 600, out double close, out error)) return false;
                    b = b with { closeAfter = close };
                    break;
                case "answer":
                    // Names match case-sensitively. Enum.TryParse also accepts numeric text, so
                    // IsDefined is needed to refuse a string like "7".
                    if (f.Value.ValueKind != JsonValueKind.String || !Enum.TryParse(f.Value.GetString(), false, out AdAnswer answer)
                        || !Enum.IsDefined(answer))
                    {
                        error = "answer: expected \"normal\", \"fail\" or \"never\"";
                        return false;
                    }
                    b = b with { answer = answer };
                    break;
                default:
                    error = $"{f.Name}: unknown field (expected fill, latency, answer, videoSeconds, closeAfter)";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Both bounds are inclusive, and value is 0 on failure. The kind is tested first because
    /// TryGetDouble throws on an element that isn't a number.
    /// </summary>
    static bool Number(JsonProperty f, double min, double max, out double value, out string error)
    {
        error = "";
        if (f.Value.ValueKind == JsonValueKind.Number && f.Value.TryGetDouble(out value) && value >= min && value <= max) return true;
        value = 0;
        // The invariant culture keeps the decimal point as JSON writes it, so 0.1 never appears as
        // 0,1.
        error = $"{f.Name}: expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
        return false;
    }

    /// <summary>
    /// Always returns false, so a caller can set the message and leave in one statement.
    /// </summary>
    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
