using Velocart.Platform.Services;

namespace Velocart.Platform.Tests.Services;

/// <summary>Links that look harmless and are not: other names of this machine, local networks, look-alike hosts, mail headers.</summary>
public class LinkCheckTests
{
    [Theory]
    [InlineData("http://localhost./admin")]
    [InlineData("http://localhost.localdomain/")]
    [InlineData("http://ip6-localhost/")]
    [InlineData("http://game.localhost/")]
    [InlineData("http://[fe80::1%25lo]/")]
    [InlineData("http://[::ffff:127.0.0.1]/")]
    [InlineData("http://2130706433/")]
    [InlineData("http://169.254.169.254/latest/meta-data/")]
    [InlineData("http://10.0.0.1/")]
    [InlineData("http://172.20.1.1/")]
    [InlineData("http://192.168.1.1/router")]
    [InlineData("http://100.64.0.1/")]
    [InlineData("http://[fd00::1]/")]
    [InlineData("http://intranet/")]
    [InlineData("https://\u0430pple.com/login")] // a Cyrillic а
    [InlineData("https://\uFF45xample.com/")] // a full-width e
    [InlineData("https://example.com\u3002evil.com/")] // an ideographic full stop acting as a dot
    [InlineData("https://xn--pple-43d.com/login")] // the same look-alike in its encoded form
    [InlineData("mailto:?subject=hi%0D%0ABcc:victim@example.com")]
    [InlineData("mailto:?subject=hi%0ABcc:victim@example.com&body=x")]
    public void ALinkThatOnlyLooksHarmlessIsRefused(string url)
    {
        Assert.False(LinkCheck.IsAllowed(url, out string reason), url);
        Assert.NotEmpty(reason);
    }

    [Theory]
    [InlineData("https://www.facebook.com/TolvaneGames")]
    [InlineData("https://play.google.com/store/apps/details?id=com.tolvane.orvendash")]
    [InlineData("https://93.184.215.14/")]
    [InlineData("https://velocart.example./")]
    [InlineData("mailto:?subject=Velocart&body=Ride%20with%20me%0Anow")]
    public void OrdinaryLinksStillOpen(string url)
    {
        Assert.True(LinkCheck.IsAllowed(url, out string reason), reason);
    }
}
