using System.Net.Http.Json;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Analytics;

/// <summary>
/// Posts batches of events as JSON to a configured collector, on the analytics writer's thread.
/// A collector that fails or does not answer within its time-out costs one log line per batch; the
/// events stay in the local table.
/// </summary>
public sealed class AnalyticsCollector : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    readonly HttpClient client;
    readonly Uri address;

    public int batchesSent { get; private set; }
    public int batchesFailed { get; private set; }

    public AnalyticsCollector(string url, TimeSpan? timeout = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"'{url}' is not an http or https address", nameof(url));
        address = uri;
        // a redirect would carry the events to an address nobody configured: none is followed
        client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = timeout ?? DefaultTimeout };
    }

    /// <summary>Posts one batch; false when the collector did not take it.</summary>
    internal bool Send(List<AnalyticsEvent> batch, CancellationToken token = default)
    {
        try
        {
            var body = new List<AnalyticsPost>(batch.Count);
            foreach (var e in batch)
                body.Add(new AnalyticsPost(e.timeUtc, e.session, e.level, e.name, e.parameter, e.value));
            using var answer = client.PostAsJsonAsync(address, body, AnalyticsJson.Default.ListAnalyticsPost, token).GetAwaiter().GetResult();
            if (answer.IsSuccessStatusCode)
            {
                batchesSent++;
                return true;
            }
            Failed($"HTTP {(int)answer.StatusCode}");
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            Failed(e.Message);
            return false;
        }
    }

    void Failed(string why)
    {
        batchesFailed++;
        Log.Warn($"analytics collector {address.Host}: a batch was not accepted ({why}); the events stay on disk");
    }

    public void Dispose() => client.Dispose();
}
