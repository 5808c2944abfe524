using System.Net;
using System.Text;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Services;
using Velocart.Platform.Timing;

namespace Velocart.Platform.Net;

/// <summary>
/// One GET of a text document or an image, run asynchronously and awaited from a timed sequence:
/// <code>
/// var request = WebRequest.Get(url);
/// yield return request.SendWebRequest();
/// if (request.error == null) Use(request.text);
/// </code>
/// Addresses are http, https, or <c>app:NAME</c> for a document bundled with the game
/// (<see cref="AppDocuments"/>). Anything else fails at once without a request. With
/// <see cref="Application.offline"/> set, network addresses fail at once too; <c>app:</c> still reads.
/// The result is set in one piece on the main loop, at the start of the frame after it arrived.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    public const float DefaultTimeout = 10f;

    /// <summary>Larger bodies are refused: the game only fetches small documents and pictures.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    static readonly HttpClient client = CreateClient();

    public string url { get; }

    /// <summary>True for <see cref="GetTexture"/>: the body must be a PNG or JPEG picture.</summary>
    public bool wantsTexture { get; }

    /// <summary>Seconds of real time before the request gives up; zero or less means the default of 10 s.</summary>
    public float timeout = DefaultTimeout;

    public bool isSent { get; private set; }
    public bool isDone => done;

    /// <summary>Null on success; otherwise why it failed (HTTP status failures included, with the status).</summary>
    public string? error { get; private set; }

    /// <summary>The body as text (UTF-8 unless it starts with another byte-order mark); null for pictures.</summary>
    public string? text { get; private set; }

    /// <summary>The body's bytes, also for a failed HTTP status that sent one.</summary>
    public byte[]? data { get; private set; }

    /// <summary>The picture of a <see cref="GetTexture"/> request, still encoded, with its size read from the header.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>The HTTP status; 200 for a bundled document found, 404 for one missing; 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    public override bool keepWaiting
    {
        get
        {
            if (!isSent) SendWebRequest(); // yielding an unsent request sends it rather than waiting forever
            return !done;
        }
    }

    volatile bool done;
    volatile bool aborted;
    int published;
    WebResponse? response;
    Task? task;
    CancellationTokenSource? cancel;
    WebRequestSystem? system;

    WebRequest(string url, bool wantsTexture)
    {
        this.url = url ?? "";
        this.wantsTexture = wantsTexture;
    }

    /// <summary>A request for a text document; send it with <see cref="SendWebRequest"/>.</summary>
    public static WebRequest Get(string url) => new(url, false);

    /// <summary>A request for a PNG or JPEG picture; send it with <see cref="SendWebRequest"/>.</summary>
    public static WebRequest GetTexture(string url) => new(url, true);

    /// <summary>Starts the request (once) and returns it, to be yielded from a timed sequence.</summary>
    public WebRequest SendWebRequest()
    {
        if (isSent) return this;
        isSent = true;

        if (AppDocuments.IsAppAddress(url))
        {
            if (!AppDocuments.TryResolve(url, out string path, out string refusal)) return FailNow(refusal);
            Start(token => ReadBundledAsync(path, token));
            return this;
        }
        if (!TryParseWebAddress(url, out var uri, out string reason)) return FailNow(reason);
        if (Application.offline) return FailNow($"offline: network requests are switched off, '{url}' was not fetched");
        Start(token => FetchAsync(uri, token));
        return this;
    }

    /// <summary>Gives up on the request; it is done at once with an error.</summary>
    public void Abort()
    {
        if (done) return;
        aborted = true;
        try { cancel?.Cancel(); }
        catch (ObjectDisposedException) { } // the task has already finished
        system?.Forget(this);
        Deliver(WebResponse.Failed("aborted"), publishNow: true);
        Publish(); // an answer that had already arrived is handed over now rather than next frame
    }

    /// <summary>Blocks until the underlying I/O has finished (not until the result is published); for tests and tools.</summary>
    internal bool WaitForArrival(TimeSpan limit) => task == null || task.Wait(limit);

    // ---- main loop ---------------------------------------------------------------------------

    WebRequest FailNow(string reason)
    {
        Deliver(WebResponse.Failed(reason), publishNow: true);
        return this;
    }

    void Start(Func<CancellationToken, Task<WebResponse>> work)
    {
        float seconds = timeout > 0f && float.IsFinite(timeout) ? timeout : DefaultTimeout;
        var cts = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        cancel = cts;
        if (Engine.HasCurrent)
        {
            system = Engine.Current.GetOrAddSystem<WebRequestSystem>();
            system.Track(this);
        }
        var token = cts.Token;
        task = Task.Run(async () =>
        {
            WebResponse result;
            try { result = await work(token).ConfigureAwait(false); }
            catch (Exception) when (token.IsCancellationRequested)
            {
                result = WebResponse.Failed(aborted ? "aborted" : $"timed out after {seconds:0.##} s");
            }
            catch (Exception e) { result = WebResponse.Failed(Describe(e)); }
            finally { cts.Dispose(); }
            Deliver(result, publishNow: false);
        });
    }

    void Deliver(WebResponse result, bool publishNow)
    {
        if (Interlocked.CompareExchange(ref response, result, null) != null) return; // the first outcome wins
        if (publishNow || system == null || !system.Enqueue(this)) Publish();
    }

    internal void Publish()
    {
        var r = response;
        if (r == null || Interlocked.Exchange(ref published, 1) == 1) return;
        responseCode = r.code;
        data = r.data;
        text = r.text;
        texture = r.texture;
        error = r.error;
        done = true;
        if (error != null && !aborted) Log.Warn($"web request '{url}' failed: {error}");
    }

    // ---- off the main loop -----------------------------------------------------------------------

    /// <summary>Redirects followed for one request at most.</summary>
    const int MaxRedirects = 5;

    async Task<WebResponse> FetchAsync(Uri uri, CancellationToken token)
    {
        for (int hop = 0; ; hop++)
        {
            using var message = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(message.StatusCode)) return await ReadAnswerAsync(message, token).ConfigureAwait(false);
            long status = (long)message.StatusCode;
            if (message.Headers.Location is not { } location) return WebResponse.Failed($"HTTP {status} without a Location", status);
            var target = new Uri(uri, location);
            if (RedirectRefusal(uri, target) is { } refusal) return WebResponse.Failed(refusal, status);
            if (hop >= MaxRedirects) return WebResponse.Failed($"more than {MaxRedirects} redirects", status);
            uri = target;
        }
    }

    static bool IsRedirect(HttpStatusCode code) => (int)code is 301 or 302 or 303 or 307 or 308;

    /// <summary>
    /// A redirect is followed only on the same host and never from https down to http: a document must come
    /// from where it was asked for, not from wherever the server points (another machine, a private address).
    /// </summary>
    internal static string? RedirectRefusal(Uri from, Uri to)
    {
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps) return $"redirected to a '{to.Scheme}' address; not followed";
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp) return "redirected from https to http; not followed";
        if (!string.Equals(from.IdnHost, to.IdnHost, StringComparison.OrdinalIgnoreCase)) return $"redirected to another host ({to.IdnHost}); not followed";
        return null;
    }

    async Task<WebResponse> ReadAnswerAsync(HttpResponseMessage message, CancellationToken token)
    {
        long code = (long)message.StatusCode;
        if (message.Content.Headers.ContentLength > MaxBytes)
            return WebResponse.Failed($"the answer is larger than {MaxBytes / (1024 * 1024)} MiB", code);
        byte[]? body = await ReadBodyAsync(message.Content, token).ConfigureAwait(false);
        if (body == null) return WebResponse.Failed($"the answer is larger than {MaxBytes / (1024 * 1024)} MiB", code);
        if (!message.IsSuccessStatusCode)
            return WebResponse.Failed($"HTTP {code} {message.ReasonPhrase}".TrimEnd(), code, body);
        return Decode(code, body);
    }

    async Task<WebResponse> ReadBundledAsync(string path, CancellationToken token)
    {
        var file = new FileInfo(path);
        if (!file.Exists) return WebResponse.Failed($"no bundled document '{url}'", (long)HttpStatusCode.NotFound);
        if (file.Length > MaxBytes) return WebResponse.Failed($"bundled document '{url}' is larger than {MaxBytes / (1024 * 1024)} MiB");
        byte[] body = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
        return Decode((long)HttpStatusCode.OK, body);
    }

    WebResponse Decode(long code, byte[] body)
    {
        if (!wantsTexture) return new WebResponse(code, null, body, DecodeText(body), null);
        if (PictureCheck.Problem(body) is { } problem) return WebResponse.Failed(problem, code, body);
        ImageHeader.TryRead(body, out int w, out int h, out string type);
        return new WebResponse(code, null, body, null, new Texture2D(TextureName(), w, h, body, type));
    }

    static async Task<byte[]?> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + n > MaxBytes) return null;
            copy.Write(buffer, 0, n);
        }
        return copy.ToArray();
    }

    static string DecodeText(byte[] body)
    {
        // a byte-order mark would break XML parsing if it stayed in the text
        using var reader = new StreamReader(new MemoryStream(body), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    string TextureName()
    {
        int slash = url.LastIndexOfAny(['/', ':']); // last path part, or the name after app:
        string name = slash >= 0 ? url[(slash + 1)..] : url;
        int query = name.IndexOfAny(['?', '#']);
        if (query >= 0) name = name[..query];
        return name.Length > 0 ? name : "downloaded picture";
    }

    static bool TryParseWebAddress(string url, out Uri uri, out string reason)
    {
        reason = "";
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Host.Length > 0)
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        reason = url.Length == 0
            ? "no address given"
            : $"'{url}' is not an http, https or app: address; nothing was fetched";
        return false;
    }

    static string Describe(Exception e) => e switch
    {
        HttpRequestException h => $"cannot reach the server: {h.Message}",
        IOException io => $"read failed: {io.Message}",
        UnauthorizedAccessException ua => $"read refused: {ua.Message}",
        _ => e.Message,
    };

    static HttpClient CreateClient()
    {
        // one client for the whole run; each request brings its own time-out
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.All,
            AllowAutoRedirect = false, // followed by hand, on the same host only
        };
        var c = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        c.DefaultRequestHeaders.UserAgent.ParseAdd("Velocart/1.0");
        return c;
    }
}
