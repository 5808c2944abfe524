/*
 * Tests the options at three depths: GameLauncher.Run for the exit code of bad ones,
 * CommandLine.Parse for the values read from good ones, and GameSetup.Install on a headless host
 * for the quality that wins. The version test starts a separate process and reads what it prints.
 */
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Storage;
using Velocart.Startup;

namespace Velocart.Tests.Startup;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-3")]
    [InlineData("--level", "0")]
    [InlineData("--level", "99")]
    [InlineData("--script", "no-such-script.txt")]
    [InlineData("--config-url", "file:///etc/passwd")]
    [InlineData("--window", "800")]
    [InlineData("--window", "50x9000")]
    [InlineData("--quality", "ultra")]
    public void BadOptionExitsWithUsageError(params string[] args)
    {
        Assert.Equal(CommandLine.UsageError, GameLauncher.Run(args));
    }

    [Fact]
    public void VersionOptionPrintsTheOneVersionAndExits()
    {
        string version = Velocart.Platform.Services.Application.version;
        // Accepts 1.2.3 and 1.2.3-beta.1, but neither 1.2 nor 1.2.3+build.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", version);
        var run = GameProcess.RunHeadless(Path.GetTempPath(), "--version");
        Assert.Equal(0, run.exitCode);
        // The whole output is compared, so any further line printed beside the version fails the
        // test.
        Assert.Equal($"Velocart {version}", run.output.Trim());
    }

    [Fact]
    public void GoodOptionsAreRead()
    {
        var r = CommandLine.Parse(new[] { "--headless", "--frames", "12", "--seed", "7", "--dev", "--level", "3", "--window", "800x600" });
        Assert.Null(r.error);
        Assert.True(r.options!.host.headless);
        Assert.Equal(12, r.options.host.frames);
        Assert.Equal(7, r.options.host.seed);
        Assert.True(r.options.host.dev);
        Assert.Equal(3, r.options.level);
        Assert.Equal((800, 600, true), (r.options.host.windowWidth, r.options.host.windowHeight, r.options.host.windowSizeGiven));
    }

    [Theory]
    [InlineData(null, "fast", RenderQuality.fast)]      // the stored choice when the line names none
    [InlineData("full", "fast", RenderQuality.full)]    // the line's for this run, the stored one kept
    [InlineData(null, "nonsense", RenderQuality.auto)]  // an unknown stored name is the default
    [InlineData("FAST", null, RenderQuality.fast)]
    public void TheQualityComesFromTheLineElseTheStore(string? given, string? stored, RenderQuality expected)
    {
        // A null leaves the option out altogether, which is not the same as passing an empty name.
        string[] args = given == null ? ["--headless", "--level", "1"] : ["--headless", "--level", "1", "--quality", given];
        var r = CommandLine.Parse(args);
        Assert.Null(r.error);
        using var host = new HeadlessHost(r.options!.host);
        // The stored choice has to be in place before Install, which settles the quality for the
        // run.
        if (stored != null) PlayerPrefs.SetString(QualitySetting.Key, stored);
        GameSetup.Install(host.engine, r.options);
        Assert.Equal(expected, RenderSystem.Current.quality);
        // Install must leave the store alone: with "full" on the line and "fast" stored, the run
        // uses full and the store still says "fast". Even the unknown name stays as it was.
        Assert.Equal(stored ?? "", PlayerPrefs.GetString(QualitySetting.Key));

        // Choose, unlike the option, changes both the running quality and the stored one, even
        // when the line had named another.
        QualitySetting.Choose(RenderQuality.full);
        Assert.Equal((RenderQuality.full, "full"), (RenderSystem.Current.quality, PlayerPrefs.GetString(QualitySetting.Key)));
    }
}
