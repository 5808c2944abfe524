/*
 * Sends requests to a local server whose routes answer with redirects, and checks which ones reach
 * the document and how the others are refused. The first test takes the whole path: send, wait for
 * the socket, then step the host so that the result is handed over. The second gives pairs of
 * addresses straight to the redirect rule, so its https cases need no server at all. In both, a
 * null refusal in the test data means the redirect must be allowed.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Net;

namespace Velocart.Platform.Tests.Net;

/// <summary>A document is followed through redirects on its own host only, never down from https.</summary>
public sealed class WebRedirectTests : IDisposable
{
    readonly TinyHttpServer server;
    readonly TinyHttpServer other = new(_ => TinyHttpServer.Reply.Text(200, "from elsewhere"));

    public WebRedirectTests()
    {
        TinyHttpServer? self = null;
        // Some routes need the server's own address, which exists only once it is built. The
        // lambda therefore captures the local and reads it when a request comes in, after this
        // assignment has run.
        server = self = new TinyHttpServer(path => path switch
        {
            "/doc" => TinyHttpServer.Reply.Text(200, "the document"),
            "/same" => TinyHttpServer.Reply.Redirect(302, self!.Url("/doc")),
            "/relative" => TinyHttpServer.Reply.Redirect(301, "/doc"),
            "/other-port" => TinyHttpServer.Reply.Redirect(307, other.Url("/doc")),
            "/other-name" => TinyHttpServer.Reply.Redirect(302, $"http://localhost:{self!.port}/doc"),
            "/other-address" => TinyHttpServer.Reply.Redirect(302, $"http://127.0.0.2:{self!.port}/doc"),
            "/private" => TinyHttpServer.Reply.Redirect(302, "http://192.168.1.1/doc"),
            "/file" => TinyHttpServer.Reply.Redirect(302, "file:///etc/passwd"),
            "/loop" => TinyHttpServer.Reply.Redirect(302, "/loop"),
            _ => TinyHttpServer.Reply.Text(404, "no such page"),
        });
    }

    public void Dispose()
    {
        server.Dispose();
        other.Dispose();
    }

    [Theory]
    [InlineData("/same", null)]
    [InlineData("/relative", null)]
    [InlineData("/other-name", "another host")]
    [InlineData("/other-address", "another host")]
    [InlineData("/private", "another host")]
    [InlineData("/file", "'file' address")]
    [InlineData("/loop", "redirects")]
    public void ARedirectIsFollowedOnlyOnTheSameHost(string path, string? refusal)
    {
        using var host = new HeadlessHost();
        var request = WebRequest.Get(server.Url(path)).SendWebRequest();
        Assert.True(request.WaitForArrival(TimeSpan.FromSeconds(60)), "no answer within 60 s");
        Assert.True(host.StepUntil(() => request.isDone, maxFrames: 3));
        if (refusal == null)
        {
            Assert.Null(request.error);
            Assert.Equal("the document", request.text);
        }
        else
        {
            // "/loop" stays on its own host, so the host rule lets it through and only the limit
            // on the number of redirects ends it.
            Assert.Contains(refusal, request.error);
            Assert.Null(request.text);
        }
        Assert.Equal(0, other.requests);
    }

    /// <summary>
    /// Going up from http to https is allowed, and the case of a host name doesn't count. The last
    /// row starts with the permitted host name, so a rule that compared only the beginning would
    /// let it pass.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a", "http://example.com/a", "https to http")]
    [InlineData("http://example.com/a", "https://example.com/b", null)]
    [InlineData("https://example.com/a", "https://EXAMPLE.com/b", null)]
    [InlineData("https://example.com/a", "https://example.com.evil.org/b", "another host")]
    public void TheRedirectRuleByAddress(string from, string to, string? refusal)
    {
        string? said = WebRequest.RedirectRefusal(new Uri(from), new Uri(to));
        if (refusal == null) Assert.Null(said);
        else Assert.Contains(refusal, said);
    }
}
