/*
 * Makes a real autoplay ride through the command-line launcher, then opens a second game
 * in-process on the same data folder and checks whether a ghost follows the best recording of
 * level 1. The setting comes from the MemorySettingsStore and the recording from RunFolders.data,
 * so both have to be in place before GameSetup.Install.
 */
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Replays;
using Velocart.Startup;
using Velocart.Tests.Content;

namespace Velocart.Tests.Replays;

/// <summary>With the ghost switched on, the level's best recorded ride rides beside the player.</summary>
public class GhostRiderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGhostRidesTheBestRecordingOfTheLevelOnlyWhenSwitchedOn(bool on)
    {
        using var dir = new TempFolder();
        RideReplayTests.Ride(dir.path, null, "--level", "1", "--autoplay", "--frames", "2000");
        // Pooled SQLite connections can keep the finished run's database open, so they are dropped
        // before the folder is used again.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        string best = RecordingShelf.BestOf(RecordingShelf.FolderIn(dir.path), 1)!;
        var recorded = RecordingFile.Load(best);

        var store = new MemorySettingsStore();
        if (on) store.SetInt(StoreKeys.Ghost, 1);
        var options = new HostOptions { headless = true };
        using var host = new HeadlessHost(options, store, new RunFolders { data = dir.path });
        GameSetup.Install(host.engine, new LaunchOptions { level = 1, host = options });
        host.StepFrames(2);
        var ghost = GameObject.FindObjectOfType<GhostRider>();
        if (!on)
        {
            Assert.Null(ghost);
            return;
        }
        Assert.NotNull(ghost);
        host.Press();
        host.StepFrames(240);
        var follower = PlayerController.instance!.trackFollowerRef!;
        double at = ghost.PlaceAt(ghost.rideTime);
        Assert.True(at > 0.02, $"the ghost stands at {at}");
        // The path is sampled once per PathStep, so the truncated quotient picks the last sample
        // at or before the ride time; the tolerance covers the ground ridden since that sample.
        Assert.Equal(recorded.path[(int)(ghost.rideTime / RideRecording.PathStep)], at, 0.01);
        Assert.True(System.Numerics.Vector3.Distance(follower.OffsetPoint(at, ghost.lateral), ghost.transform.position) < 0.01f);
    }
}
