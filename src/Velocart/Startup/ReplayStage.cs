using Velocart.Content.Levels;
using Velocart.Content.Pages;
using Velocart.Content.Scenes;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Replays;

namespace Velocart.Startup;

/// <summary>
/// Makes the run a ride is watched in from its page: the game's scenes on a store made from the progress the
/// ride started with, no ad layer, no files; the recording drives it and the player's input only skips. Its
/// game scene gets the replay's camera and its caption.
/// </summary>
public sealed class ReplayStage(string? levelsDir) : IReplayStage
{
    public WatchedReplay Open(RideRecording ride, Engine host)
    {
        var options = host.Options with
        {
            seed = ReplayRun.EngineSeedFor(ride.sceneSeed),
            autoplay = ride.autopilot,
            dev = ride.dev,
            frames = 0,
            scriptPath = null,
            screenshotPath = null,
            reportPath = null,
            audioOutPath = null,
        };
        var run = new Engine(options, StoreSnapshot.Restore(ride.store), new RunFolders(), TextWriter.Null);
        try
        {
            return Build(run, ride, host);
        }
        catch
        {
            run.Dispose(); // the thread is the host's again
            throw;
        }
    }

    WatchedReplay Build(Engine run, RideRecording ride, Engine host)
    {
        run.AddSystem(ReplayWatch.InReplay());
        run.GetOrAddSystem<RenderSystem>().quality = host.GetSystem<RenderSystem>()?.quality ?? RenderQuality.auto;
        // heard through the page's device, at the player's volume, while the page's own sounds wait
        run.GetOrAddSystem<Velocart.Platform.Audio.AudioSystem>().SetDevice(new Velocart.Platform.Audio.GuestAudioDevice(host.GetOrAddSystem<Velocart.Platform.Audio.AudioSystem>().Device));
        run.Scenes.SceneLoaded += scene =>
        {
            if (scene.name != GameManager.GameSceneName) return;
            var levels = LevelSource.levels;
            if (ride.level >= 1 && ride.level <= levels.Count) ReplayCameraBuilder.Build(levels[ride.level - 1]);
            ReplayOverlayBuilder.Build();
        };
        var replay = ReplayRun.Prepare(run, ride, levelsDir);
        var input = new WatchInput(replay) { inner = host.Input.source };
        run.Input.source = input;
        var watched = new WatchedReplay(run, input, ride);
        // the recording's last frame has run: the ride stands as it was recorded
        replay.ended = () =>
        {
            watched.result = RideResult.Of();
            run.Quit();
        };
        input.skipped = () =>
        {
            watched.skipped = true;
            run.Quit();
        };
        run.frameDelta = replay.NextFrame;
        ReplayRun.Start(run, ride);
        return watched;
    }
}
