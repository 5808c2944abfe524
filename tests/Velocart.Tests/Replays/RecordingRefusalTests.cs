/*
 * Records a short ride of level 1, spoils the recording or the level it was made on, and launches
 * a replay in-process, expecting the usage-error exit code and the reason on the console. Each
 * Damage case changes either the bytes or the arguments, and the shared tail writes the bytes back
 * before the launch.
 */
using Velocart.Replays;
using Velocart.Startup;
using Velocart.Tests.Content;

namespace Velocart.Tests.Replays;

/// <summary>A recording that cannot be played as it was made is refused with its reason and exit code 2.</summary>
public class RecordingRefusalTests
{
    public enum Damage { flippedByte, truncated, futureFormat, notARecording, changedLevel }

    [Theory]
    [InlineData(Damage.flippedByte, "damaged (its checksum does not match)")]
    [InlineData(Damage.truncated, "truncated")]
    [InlineData(Damage.futureFormat, "made by a newer game (recording format 7")]
    [InlineData(Damage.notARecording, "not a Velocart ride recording")]
    [InlineData(Damage.changedLevel, "level 1 has changed since it was recorded")]
    public void ADamagedOrForeignRecordingIsRefusedWithItsReason(Damage damage, string reason)
    {
        using var dir = new TempFolder();
        var (_, recording) = RideReplayTests.Ride(Path.Combine(dir.path, "data"), "at 0.5 press\n", "--level", "1", "--frames", "300");
        byte[] bytes = File.ReadAllBytes(recording);
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir.path, "replay"), "--replay", recording };
        switch (damage)
        {
            // One bit changes ten bytes from the end, so the length stays right and the checksum
            // has to reveal it.
            case Damage.flippedByte: bytes[^10] ^= 0x40; break;
            // Integer arithmetic keeps the first two thirds, for example 3000 bytes of 4500.
            case Damage.truncated: bytes = bytes[..(bytes.Length * 2 / 3)]; break;
            // The two bytes now read 7 in little-endian order. The checksum is not recomputed, yet
            // the newer format must be the reason given.
            case Damage.futureFormat: bytes[14] = 7; bytes[15] = 0; break;
            case Damage.notARecording: bytes = "{ \"level\": 1 }"u8.ToArray(); break;
            case Damage.changedLevel:
                string levels = Path.Combine(dir.path, "levels");
                Directory.CreateDirectory(levels);
                foreach (var file in Directory.GetFiles(Velocart.Content.Levels.LevelSource.BundledFolder))
                    File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
                // the same level to the eye, but not the same file
                File.AppendAllText(Path.Combine(levels, "level01.json"), "\n");
                // The recording itself stays untouched in this case; only the levels folder
                // differs from the one the ride was made with.
                args.AddRange(["--levels", levels]);
                break;
        }
        File.WriteAllBytes(recording, bytes);

        var console = new StringWriter();
        Assert.Equal(CommandLine.UsageError, GameLauncher.Run(args.ToArray(), console));
        Assert.Contains("refused", console.ToString());
        Assert.Contains(reason, console.ToString());
    }
}
