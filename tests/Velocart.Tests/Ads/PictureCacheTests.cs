/*
 * Checks that damaged picture bytes are refused and that the last good picture survives them.
 * Bundled PNG files go straight through the picture check, while damaged ones reach the cache as
 * server answers. The cache test runs two rigs over one data folder: the first stores a good
 * menu-ad picture, the second is served the damaged bytes.
 */
using Velocart.Ads;
using Velocart.Platform.Tests.Net;
using Velocart.Tests.Content;

namespace Velocart.Tests.Ads;

/// <summary>A broken picture from the server never replaces the last good one in the cache.</summary>
public class PictureCacheTests
{
    // the check decodes what it takes: every picture the game ships (written by other tools) must pass it
    [Fact]
    public void EveryBundledPicturePassesTheCheck()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "images"), "*.png", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "remote"), "*.png", SearchOption.AllDirectories)).ToList();
        // Assert.All passes on an empty list, so a wrong folder would otherwise look like success.
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.Null(Velocart.Platform.Net.PictureCheck.Problem(File.ReadAllBytes(f))));
    }

    /// <summary>
    /// The fixed seed yields the same bytes on each run, so a failure can be repeated.
    /// </summary>
    static byte[] Noise(int n)
    {
        var bytes = new byte[n];
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    // each way a server's answer can be broken; the cached copy stays and is the one shown
    public static TheoryData<string, byte[]> BrokenPictures => new()
    {
        { "cut off", TinyPng.Make(8, 8)[..40] },
        { "cut off in its pixels", TinyPng.Make(8, 8)[..60] },
        { "header only", TinyPng.Make(8, 8)[..33] },
        { "huge", TinyPng.Make(TinyPng.Header(20000, 20000), TinyPng.Pack(TinyPng.Rows(8, 8))) },
        { "corrupt body", TinyPng.Make(TinyPng.Header(8, 8), Noise(300)) },
        { "short body", TinyPng.Make(TinyPng.Header(8, 8), TinyPng.Pack(TinyPng.Rows(8, 3))) },
        { "corrupt jpeg", TinyJpeg.Make()[..^2] },
    };

    [Theory]
    [MemberData(nameof(BrokenPictures))]
    public void ABrokenPictureKeepsTheCachedOneAndTheCachedOneIsShown(string what, byte[] answer)
    {
        using var data = new TempFolder();
        string cached = Path.Combine(data.path, RemoteCache.FolderName, "image-menuAd.bin");
        // The first rig is disposed at the end of this block, before the second opens the same
        // folder.
        using (var good = new AdRig(AdRig.Filled, AdRig.Config(), dataFolder: data))
        {
            good.StepUntilConfigured();
            Assert.True(good.StepUntilArrived(() => File.Exists(cached)), "the good picture was never cached");
        }
        var before = File.ReadAllBytes(cached);

        // The damaged bytes come with status 200 and an image type, so only their content gives
        // them away.
        using var broken = new AdRig(AdRig.Filled, AdRig.Config(), dataFolder: data,
            special: path => path.StartsWith("/img/", StringComparison.Ordinal) ? new TinyHttpServer.Reply(200, "image/png", answer) : null);
        broken.StepUntilConfigured();
        Assert.True(broken.StepUntilArrived(() => broken.ads.MenuAdImage?.sprite != null), $"{what}: no menu-ad picture at all");
        Assert.Equal(before, File.ReadAllBytes(cached));
        // The good picture is 4 wide, while the damaged PNGs declare 8 or 20000.
        Assert.Equal(4, broken.ads.MenuAdImage!.sprite!.width);
    }
}
