using Velocart.Ads;
using Velocart.Platform.Tests.Net;
using Velocart.Tests.Content;

namespace Velocart.Tests.Ads;

/// <summary>A broken picture from the server never replaces the last good one in the cache.</summary>
public class PictureCacheTests
{
    [Fact]
    public void ACutOffPictureKeepsTheCachedOneAndTheCachedOneIsShown()
    {
        using var data = new TempFolder();
        string cached = Path.Combine(data.path, RemoteCache.FolderName, "image-menuAd.bin");
        using (var good = new AdRig(AdRig.Filled, AdRig.Config(), dataFolder: data))
        {
            good.StepUntilConfigured();
            Assert.True(good.StepUntilArrived(() => File.Exists(cached)), "the good picture was never cached");
        }
        var before = File.ReadAllBytes(cached);

        var whole = TinyPng.Make(8, 8);
        using var broken = new AdRig(AdRig.Filled, AdRig.Config(), dataFolder: data,
            special: path => path.StartsWith("/img/", StringComparison.Ordinal) ? new TinyHttpServer.Reply(200, "image/png", whole[..40]) : null);
        broken.StepUntilConfigured();
        Assert.True(broken.StepUntilArrived(() => broken.ads.MenuAdImage?.sprite != null), "no menu-ad picture at all");
        Assert.Equal(before, File.ReadAllBytes(cached));
        Assert.Equal(4, broken.ads.MenuAdImage!.sprite!.width);
    }
}
