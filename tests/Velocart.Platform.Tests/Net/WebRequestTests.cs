/*
 * Drives web requests from sending to hand-over, against a local server for http and a temporary
 * folder for "app:" documents. An answer passes two stages: it arrives from the socket in the
 * background, and a later frame of the host marks the request done and exposes its text, texture
 * or error. Tests therefore wait for arrival first and step frames second, mostly through one
 * shared helper. Addresses that are refused, and network requests made offline, skip both stages
 * and are done as soon as they are sent.
 */
using System.Collections;
using System.Text;
using Velocart.Platform.Hosting;
using Velocart.Platform.Net;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;

namespace Velocart.Platform.Tests.Net;

public class WebRequestTests : IDisposable
{
    /// <summary>
    /// Width and height differ, so a reader that swapped them would be caught.
    /// </summary>
    static readonly byte[] Png = TinyPng.Make(3, 2);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    readonly string bundled = Path.Combine(Path.GetTempPath(), "velocart-remote-" + Guid.NewGuid().ToString("N"));
    readonly TinyHttpServer server = new(Route);

    /// <summary>
    /// Creating the inner folder creates its parent too, which is why Dispose can delete the parent
    /// with all it holds.
    /// </summary>
    public WebRequestTests() => Directory.CreateDirectory(Documents);

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(bundled, recursive: true);
    }

    /// <summary>
    /// One level below the temporary folder, which leaves room for a file that is outside the
    /// documents but still within the test's own folder.
    /// </summary>
    string Documents => Path.Combine(bundled, "remote");

    /// <summary>A run whose app: documents are this test's own.</summary>
    HeadlessHost Host(bool offline = false) => new(new HostOptions { offline = offline }, folders: new RunFolders { documents = Documents });

    static TinyHttpServer.Reply Route(string path) => path switch
    {
        "/hello" => TinyHttpServer.Reply.Text(200, "hello, rider"),
        // answers after the first frame for sure, however fast the machine
        "/hello-later" => TinyHttpServer.Reply.Text(200, "hello, rider", delayMs: 500),
        "/slow" => TinyHttpServer.Reply.Text(200, "too late", delayMs: 20_000),
        "/icon.png" => new(200, "image/png", Png),
        _ => TinyHttpServer.Reply.Text(404, "no such page"),
    };

    /// <summary>Waits for the socket, then steps frames until the result is handed over.</summary>
    static void Finish(HeadlessHost host, WebRequest request)
    {
        // The wait is in real time and steps no frames, so a slow machine uses up seconds here and
        // not the frame limit below.
        Assert.True(request.WaitForArrival(TimeSpan.FromSeconds(60)), "no answer within 60 s");
        // Three frames are enough because the answer is already in; only the hand-over remains.
        Assert.True(host.StepUntil(() => request.isDone, maxFrames: 3));
    }

    [Fact]
    public void TextArrivesOnTheMainLoopAtTheNextFrame()
    {
        using var host = Host();
        var request = WebRequest.Get(server.Url("/hello")).SendWebRequest();
        Assert.True(request.WaitForArrival(TimeSpan.FromSeconds(60)));
        Assert.False(request.isDone); // arrived, but not yet handed to the game

        host.Step();

        Assert.True(request.isDone);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("hello, rider", request.text);
    }

    [Fact]
    public void MissingPageIsAnErrorWithItsStatus()
    {
        using var host = Host();
        var request = WebRequest.Get(server.Url("/nowhere")).SendWebRequest();
        Finish(host, request);

        Assert.Equal(404, request.responseCode);
        Assert.Contains("404", request.error);
    }

    /// <summary>
    /// The server holds its answer for 20 s while the request gives up after 0.3 s. No status line
    /// was received by then, so the response code stays 0, unlike a 404, which is an answer.
    /// </summary>
    [Fact]
    public void SlowServerTimesOut()
    {
        using var host = Host();
        var request = WebRequest.Get(server.Url("/slow"));
        request.timeout = 0.3f;
        request.SendWebRequest();
        Finish(host, request);

        Assert.Contains("timed out", request.error);
        Assert.Null(request.text);
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void PictureKeepsItsBytesAndKnowsItsSize()
    {
        using var host = Host();
        var request = WebRequest.GetTexture(server.Url("/icon.png")).SendWebRequest();
        Finish(host, request);

        Assert.Null(request.error);
        var texture = request.texture!;
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.Equal(".png", texture.encodedType);
        // The texture carries the downloaded file byte for byte, not a re-encoded picture, and
        // takes its name from the last part of the address.
        Assert.Equal(Png, texture.encoded);
        Assert.Equal("icon.png", texture.name);
    }

    [Fact]
    public void PictureRequestRefusesOtherContent()
    {
        using var host = Host();
        // This page answers with status 200, so the error can only come from looking at the
        // content.
        var request = WebRequest.GetTexture(server.Url("/hello")).SendWebRequest();
        Finish(host, request);

        Assert.Contains("not a PNG or JPEG", request.error);
        Assert.Null(request.texture);
    }

    /// <summary>
    /// Runs a request inside a coroutine. The request is kept in a field so that the test can wait
    /// for its arrival from outside, and the text is stored only after the coroutine resumes, so a
    /// null there means it is still waiting.
    /// </summary>
    sealed class Fetcher : Behaviour
    {
        public string url = "";
        public WebRequest? request;
        public string? got;

        public IEnumerator Fetch()
        {
            request = WebRequest.Get(url);
            yield return request.SendWebRequest();
            got = request.text;
        }
    }

    [Fact]
    public void TimedSequenceWaitsForTheAnswerWithoutHoldingFrames()
    {
        using var host = Host();
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.url = server.Url("/hello-later");
        fetcher.StartCoroutine(fetcher.Fetch());
        // The route delays its answer by 500 ms. The step returns without it, which shows that the
        // yield suspends the coroutine and not the frame.
        host.Step();
        Assert.Null(fetcher.got);

        Assert.True(fetcher.request!.WaitForArrival(TimeSpan.FromSeconds(60)));
        Assert.True(host.StepUntil(() => fetcher.got != null, maxFrames: 3));
        Assert.Equal("hello, rider", fetcher.got);
    }

    [Fact]
    public void BundledDocumentIsReadWithoutItsByteOrderMark()
    {
        // UTF8Encoding(true) makes WriteAllText put the bytes EF BB BF first. If they were decoded
        // as text, the result would begin with U+FEFF and the comparison below would fail.
        File.WriteAllText(Path.Combine(Documents, "adconfig.xml"), "<Tolvane/>", new UTF8Encoding(true));
        using var host = Host();
        var request = WebRequest.Get("app:adconfig.xml").SendWebRequest();
        Finish(host, request);

        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("<Tolvane/>", request.text);
    }

    [Fact]
    public void MissingBundledDocumentIsAnError()
    {
        using var host = Host();
        // The folder is empty here. A well-formed address with no file behind it gives 404,
        // whereas a refused address gives 0.
        var request = WebRequest.Get("app:menuad.xml").SendWebRequest();
        Finish(host, request);

        Assert.Equal(404, request.responseCode);
        Assert.Contains("app:menuad.xml", request.error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("app:../secret.txt")]
    [InlineData("app:sub/../../secret.txt")]
    [InlineData("app:/etc/passwd")]
    [InlineData("app:..\\secret.txt")]
    [InlineData("app:")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/page")]
    [InlineData("")]
    public void UnsupportedOrEscapingAddressFailsAtOnce(string url)
    {
        // The file sits just above the documents folder, exactly where "app:../secret.txt" and
        // "app:sub/../../secret.txt" lead. Those rows must then fail because the path is refused,
        // not because nothing is there.
        File.WriteAllText(Path.Combine(bundled, "secret.txt"), "kept out");
        using var host = Host();
        var request = WebRequest.Get(url).SendWebRequest();

        Assert.True(request.isDone); // no frame, no request
        Assert.NotNull(request.error);
        Assert.Null(request.text);
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void OfflineFailsNetworkRequestsAtOnceButStillReadsBundledDocuments()
    {
        File.WriteAllText(Path.Combine(Documents, "adconfig.xml"), "<Tolvane/>");
        using var host = Host(offline: true);

        // The server is running and would answer this route, so the error comes from the offline
        // option alone. The request count at the end confirms that nothing was sent.
        var web = WebRequest.Get(server.Url("/hello")).SendWebRequest();
        Assert.True(web.isDone);
        Assert.Contains("offline", web.error);

        var local = WebRequest.Get("app:adconfig.xml").SendWebRequest();
        Finish(host, local);
        Assert.Equal("<Tolvane/>", local.text);
        Assert.Equal(0, server.requests);
    }

    [Fact]
    public void StoppingTheEngineAbortsRequestsInFlight()
    {
        // Declared outside the using block because it is read after the host is disposed. The
        // route would take 20 s to answer, so the request is still open when the host goes, and
        // disposing the host is what completes it.
        WebRequest request;
        using (var host = Host())
        {
            request = WebRequest.Get(server.Url("/slow")).SendWebRequest();
            host.Step();
        }
        Assert.True(request.isDone);
        Assert.Equal("aborted", request.error);
    }
}
