/*
 * Rides level 1 in-process with a recorder attached, writes a crash report partway through, then
 * loads the recording whose path the report carries and replays it to compare the results. The
 * recorder is attached in the beforeScene callback, and CrashReport.Write is called while the host
 * is still open, because the ride has to be in progress to be saved with the report.
 */
using System.Text.Json.Nodes;
using Velocart.Content.Levels;
using Velocart.Platform.Analytics;
using Velocart.Platform.Hosting;
using Velocart.Replays;
using Velocart.Tests.Content;
using Velocart.Tests.Core;

namespace Velocart.Tests.Replays;

/// <summary>A crash of the process saves the ride in progress first, and its report names the recording.</summary>
public class CrashRecordingTests
{
    [Fact]
    public void ACrashReportNamesTheRecordingOfTheRideInProgressSavedBeforeIt()
    {
        using var dir = new TempFolder();
        RideRecorder? recorder = null;
        using (var host = RideFixture.Open(1, beforeScene: () => recorder = RideRecorder.Attach(Engine.Current, Path.Combine(dir.path, RecordingShelf.FolderName),
                   level => LevelFingerprint.Of(LevelSource.levels, LevelSource.folder, level))))
        {
            host.Press();
            host.StepFrames(300);
            // Null here proves that the recording read below was written by the CrashReport.Write
            // call and not earlier in the ride.
            Assert.Null(recorder!.lastWritten);

            string report = CrashReport.Write(dir.path, new InvalidOperationException("the test's crash"), DateTime.UtcNow)!;

            // Single fails on a missing line and on a repeated one; what follows the prefix, up to
            // the end of the line, is the path.
            string line = File.ReadAllLines(report).Single(l => l.StartsWith(RideRecorder.CrashLine, StringComparison.Ordinal));
            string recording = line[RideRecorder.CrashLine.Length..];
            Assert.Equal(recorder.lastWritten, recording);
            var ride = RecordingFile.Load(recording);
            Assert.Equal("crash", ride.ended);
            Assert.True(ride.frameCount > 300);
            Assert.True((double)ride.result["rider"]!["trackPosition"]! > 0.05, "the ride had got going");
            var replayed = RideReplayTests.Replay(recording, Path.Combine(dir.path, "replay"));
            Assert.True(JsonNode.DeepEquals(ride.result, RideResult.Pick(replayed)), $"recorded {ride.result.ToJsonString()}\nreplayed {RideResult.Pick(replayed).ToJsonString()}");
        }
    }
}
