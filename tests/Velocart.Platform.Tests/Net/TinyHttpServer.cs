/*
 * Listens on a loopback port and answers one request per connection. The constructor starts
 * AcceptLoop in the background, and each connection goes to a Serve task of its own, which reads
 * the request, asks the route for a reply and writes it. Tests watch the request count and the
 * posted bodies while those tasks run, so both are kept in a form that threads can share.
 * Cancelling the life token ends the accepting, the reading and any delayed reply.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velocart.Platform.Tests.Net;

/// <summary>
/// A bounded HTTP/1.1 server on the loopback for request tests: answers each GET from a route
/// function, closes every connection, takes a limited number of connections and stops by itself.
/// A POST is answered by the route too, its body kept in <see cref="posted"/>.
/// </summary>
sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// A null location leaves the Location header out, and delayMs holds the reply back after the
    /// request has been read and counted.
    /// </summary>
    public readonly record struct Reply(int status, string contentType, byte[] body, int delayMs = 0, string? location = null)
    {
        public static Reply Text(int status, string body, int delayMs = 0) =>
            new(status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(body), delayMs);

        /// <summary>A redirect (301, 302, 307, 308) to <paramref name="to"/>.</summary>
        public static Reply Redirect(int status, string to) => new(status, "text/plain", [], 0, to);
    }

    /// <summary>
    /// After this many connections the loop ends, and later ones get no answer.
    /// </summary>
    const int MaxConnections = 32;
    /// <summary>
    /// A request whose head does not end within this many bytes is closed without a reply.
    /// </summary>
    const int MaxHeaderBytes = 8 * 1024;

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in tests running side by side do not
    /// collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource life = new(TimeSpan.FromMinutes(5)); // a safety net: tests dispose it
    readonly Func<string, Reply> route;
    readonly Task loop;
    /// <summary>
    /// Counts requests that were read in full, before the route is asked, so a test can see a
    /// request whose reply is still being delayed.
    /// </summary>
    int served;

    public readonly System.Collections.Concurrent.ConcurrentQueue<string> posted = new();

    public TinyHttpServer(Func<string, Reply> route)
    {
        this.route = route;
        // Listening starts before the constructor returns, so the port is known and a client can
        // connect at once.
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public int requests => Volatile.Read(ref served);

    public string Url(string path) => $"http://127.0.0.1:{port}{path}";

    async Task AcceptLoop()
    {
        try
        {
            for (int i = 0; i < MaxConnections; i++)
            {
                var client = await listener.AcceptTcpClientAsync(life.Token);
                // Not awaited, so a slow reply does not keep the next connection waiting.
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception) when (life.IsCancellationRequested) { }
        catch (SocketException) { }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            string? path = await ReadRequestPath(stream);
            if (path == null) return;
            Interlocked.Increment(ref served);
            var reply = route(path);
            // Waiting on the life token lets Dispose cut a long delay short.
            if (reply.delayMs > 0) await Task.Delay(reply.delayMs, life.Token);
            string location = reply.location == null ? "" : $"Location: {reply.location}\r\n";
            string head = $"HTTP/1.1 {reply.status} {Reason(reply.status)}\r\nContent-Type: {reply.contentType}\r\n{location}" +
                          $"Content-Length: {reply.body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), life.Token);
            await stream.WriteAsync(reply.body, life.Token);
        }
        catch (Exception) { } // the client went away or the server is stopping
    }

    async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[MaxHeaderBytes];
        int filled = 0;
        // One limit covers the head and the body together, and it also ends when the server is
        // disposed.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(life.Token);
        limit.CancelAfter(TimeSpan.FromSeconds(30)); // a loaded machine may hold a client's first bytes for seconds
        // A head may arrive in pieces. The text is decoded from the start on each round, so a
        // blank line split between two reads is still found.
        while (filled < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(filled), limit.Token);
            if (n == 0) return null;
            filled += n;
            string sofar = Encoding.ASCII.GetString(buffer, 0, filled);
            int headEnd = sofar.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (headEnd < 0) continue;
            // "POST /collect HTTP/1.1" splits into three parts, and the second is the path.
            var parts = sofar[..sofar.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            if (parts.Length < 2) return null;
            if (parts[0] == "GET") return parts[1];
            if (parts[0] != "POST") return null;
            // headEnd + 4 skips the blank line to the first body byte. The body is queued before
            // the reply is written, so a client that has its answer can count on finding it in
            // posted.
            posted.Enqueue(await ReadBody(stream, sofar, buffer, filled, headEnd + 4, limit.Token));
            return parts[1];
        }
        return null;
    }

    /// <summary>
    /// The head was decoded as ASCII, one character per byte, so bodyStart works as an index into
    /// the text and into the buffer. Without a Content-Length the length stays 0 and only the bytes
    /// that came with the head are returned.
    /// </summary>
    static async Task<string> ReadBody(NetworkStream stream, string head, byte[] buffer, int filled, int bodyStart, CancellationToken token)
    {
        int length = 0;
        foreach (var line in head[..bodyStart].Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
        var body = new MemoryStream();
        // The read that completed the head may already hold part of the body, and those bytes will
        // not come again.
        body.Write(buffer, bodyStart, filled - bodyStart);
        var chunk = new byte[4096];
        while (body.Length < length)
        {
            int n = await stream.ReadAsync(chunk, token);
            // A client that closes early leaves a shorter body, which is returned as it is.
            if (n == 0) break;
            body.Write(chunk, 0, n);
        }
        // Decoding waits until the bytes are together, because a UTF-8 character may be split
        // between two reads.
        return Encoding.UTF8.GetString(body.ToArray());
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        // Cancelling comes before stopping, so that an accept broken off here is taken by
        // AcceptLoop as the normal end.
        life.Cancel();
        listener.Stop();
        // Waits only for the accept loop, and for two seconds at most; replies still under way are
        // not waited for.
        loop.Wait(TimeSpan.FromSeconds(2));
        life.Dispose();
    }
}
