/*
 * Starts the windowed game three times on one data folder and follows the font cache through the
 * game's output: built, reused, then rebuilt after being overwritten.
 */
namespace Velocart.Tests.Startup;

public class FontCacheTests
{
    [Fact]
    public void TheFontsAtlasIsBuiltOnceKeptInTheDataFolderAndBuiltAgainWhenDamaged()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-font").FullName;
        GameProcess.Result Start()
        {
            var r = GameProcess.RunInWindow(dir, "--frames", "2", "--data-dir", dir);
            Assert.True(r.exitCode == 0, r.output);
            return r;
        }

        Assert.DoesNotContain("from the cache", Start().output);
        // Single fails on no cache as well as on several.
        string cache = Assert.Single(Directory.GetFiles(dir, "font-*.sdf"));
        long size = new FileInfo(cache).Length;

        Assert.Contains("distance field from the cache", Start().output);

        File.WriteAllBytes(cache, [1, 2, 3]);
        var rebuilt = Start();
        Assert.Contains("is damaged", rebuilt.output);
        Assert.Contains("loaded as a distance field", rebuilt.output);
        // Equal size shows that a full-length cache replaced the three bytes; the contents are not
        // compared.
        Assert.Equal(size, new FileInfo(cache).Length);
    }
}
