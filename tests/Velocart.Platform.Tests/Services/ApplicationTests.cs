/*
 * Checks the application-wide services: opening links, reachability, quitting and the package id.
 * The constructor replaces the link opener with a recording one, so no test starts a browser and
 * the tests can read exactly which addresses were passed on. The settings are static, so each test
 * makes its own Engine first and disposes it afterwards. The last test skips the recorder and
 * inspects the process start data that the desktop opener would use.
 */
using System.Runtime.InteropServices;
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;

namespace Velocart.Platform.Tests.Services;

public class ApplicationTests : IDisposable
{
    readonly RecordingUrlOpener opener = new();
    readonly Engine run = new();

    /// <summary>
    /// Field initialisers run before this body, so the engine already exists when the opener is
    /// replaced.
    /// </summary>
    public ApplicationTests() => Application.urlOpener = opener;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("https://velocart.example/privacy")]
    [InlineData("http://velocart.example")]
    [InlineData("mailto:?subject=Velocart&body=Ride%20with%20me")]
    public void WebAndMailLinksGoToTheOpener(string url)
    {
        Assert.True(Application.OpenURL(url));
        Assert.Equal([url], opener.opened);
    }

    [Theory]
    [InlineData("market://details?id=com.velocart.game", StoreWebLinks.DefaultPattern, "https://play.google.com/store/apps/details?id=com.velocart.game")]
    [InlineData("market://search?q=pub:Velocart", StoreWebLinks.DefaultPattern, "https://play.google.com/store/apps/search?q=pub:Velocart")]
    [InlineData("market://details?id=com.velocart.game", "https://store.example/app/{0}", "https://store.example/app/details?id=com.velocart.game")]
    public void StoreLinksGoToTheOpenerAsTheStoresWebPage(string url, string pattern, string web)
    {
        Application.storeWebPattern = pattern;
        Assert.True(Application.OpenURL(url));
        Assert.Equal([web], opener.opened);
    }

    /// <summary>
    /// Each pattern breaks a different rule: empty, no placeholder, two placeholders, a wrong
    /// index, a scheme that is not a web one, a host on this machine, and a store link in place of
    /// a web page. The setter does not throw; it leaves the default standing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("https://store.example/app/")]
    [InlineData("https://store.example/{0}/{0}")]
    [InlineData("https://store.example/{1}")]
    [InlineData("ftp://store.example/{0}")]
    [InlineData("https://localhost/{0}")]
    [InlineData("market://{0}")]
    public void ABadStorePatternIsIgnored(string pattern)
    {
        Application.storeWebPattern = pattern;
        Assert.Equal(StoreWebLinks.DefaultPattern, Application.storeWebPattern);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/search?q=pub:Tolvane%20Games")]
    [InlineData("https://play.google.com/store/apps/details?id=com.tolvane.orvendash")]
    [InlineData("https://velocart.example/")]
    public void ALongAddressIsShownInLinesThatJoinToIt(string address)
    {
        string shown = Application.InLines(address);
        // Splitting may add line feeds and nothing else, so taking them out must give the exact
        // address back.
        Assert.Equal(address, shown.Replace("\n", ""));
        Assert.All(shown.Split('\n'), line => Assert.True(line.Length <= 40, line));
    }

    [Fact]
    public void ALinkNothingCanOpenIsToastedAndCopied()
    {
        var clipboard = new MemoryClipboard();
        Share.clipboard = clipboard;
        opener.canOpen = false;
        // A toast from earlier would otherwise be mistaken for the one this call shows.
        Toast.Clear();
        Assert.False(Application.OpenURL("market://details?id=com.velocart.game"));
        // The clipboard gets the web page and not the market link, so the link has to be rewritten
        // before the opener turns it down. The toast carries the same address broken into lines,
        // which is why the line feeds are removed before comparing.
        const string web = "https://play.google.com/store/apps/details?id=com.velocart.game";
        Assert.Equal(web, clipboard.text);
        Assert.Contains(web, Toast.current?.text.Replace("\n", ""));
        Assert.StartsWith(Application.NotOpenedToast, Toast.current?.text);
    }

    /// <summary>
    /// The cases fall into groups: schemes other than web, mail and store, paths without a scheme,
    /// incomplete or odd store links, backslashes, spaces and invisible characters, addresses of
    /// this machine, a user name in front of the host, and mail that already names a recipient.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://velocart.example/file")]
    [InlineData("relative/page.html")]
    [InlineData("/etc/passwd")]
    [InlineData("https://")]
    [InlineData("https://velocart.example/a b")]
    [InlineData("market:")]
    [InlineData("market:/")]
    [InlineData("market://")]
    [InlineData("market:../../x")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=com.x&y=../z")]
    [InlineData("market://elsewhere?id=com.x")]
    [InlineData("http:\\\\evil.example")]
    [InlineData("https://velocart.example/\u200Bpay")]
    [InlineData("https://velocart.example/\u202Etxt.exe")]
    [InlineData("http://localhost:8080/")]
    [InlineData("http://127.0.0.1/")]
    [InlineData("http://[::1]/")]
    [InlineData("http://0.0.0.0/")]
    [InlineData("https://velocart.example@evil.example/")]
    [InlineData("mailto:someone@velocart.example?body=hi")]
    [InlineData("mailto:?subject=a&cc=someone@velocart.example")]
    [InlineData("")]
    [InlineData(null)]
    public void OtherLinksAreRefusedAndNothingRuns(string? url)
    {
        Assert.False(Application.OpenURL(url));
        // The false result alone is not enough; the opener must not have been called either.
        Assert.Empty(opener.opened);
    }

    [Fact]
    public void OfflineForcesReachabilityOff()
    {
        // The source reports a working network, so the change below can come only from the offline
        // flag.
        Application.reachabilitySource = () => NetworkReachability.reachableViaLocalAreaNetwork;
        Assert.Equal(NetworkReachability.reachableViaLocalAreaNetwork, Application.internetReachability);

        Application.offline = true;
        Assert.Equal(NetworkReachability.notReachable, Application.internetReachability);
    }

    [Fact]
    public void QuitAsksTheEngineToStop()
    {
        Application.Quit();
        Assert.True(run.QuitRequested);
    }

    [Fact]
    public void EmptyPackageIdKeepsThePreviousOne()
    {
        Application.identifier = "com.velocart.test";
        // A lone space counts as empty.
        Application.identifier = " ";
        Assert.Equal("com.velocart.test", Application.identifier);
    }

    /// <summary>
    /// Each row gives the system, the link, the expected program and its expected argument. The
    /// Windows link holds an ampersand, which a command shell would read as a separator, and the
    /// last row shows that store links are rewritten here too.
    /// </summary>
    public static TheoryData<string, string, string, string> DesktopCommands => new()
    {
        { "LINUX", "https://velocart.example/", "xdg-open", "https://velocart.example/" },
        { "OSX", "https://velocart.example/", "open", "https://velocart.example/" },
        { "WINDOWS", "https://velocart.example/?a=1&b=2", "explorer.exe", "https://velocart.example/?a=1&b=2" },
        { "LINUX", "market://details?id=com.velocart.game", "xdg-open", "https://play.google.com/store/apps/details?id=com.velocart.game" },
    };

    [Theory]
    [MemberData(nameof(DesktopCommands))]
    public void DesktopOpenerPassesTheLinkAsOneArgumentWithoutAShell(string os, string url, string program, string argument)
    {
        var start = DesktopUrlOpener.StartInfo(url, OSPlatform.Create(os));
        Assert.Equal(program, start.FileName);
        Assert.Equal([argument], start.ArgumentList);
        Assert.False(start.UseShellExecute);
        // ProcessStartInfo accepts either Arguments or ArgumentList but not both, so this string
        // has to stay empty.
        Assert.Empty(start.Arguments);
    }
}
