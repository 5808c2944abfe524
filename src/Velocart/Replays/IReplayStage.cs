using Velocart.Platform.Hosting;

namespace Velocart.Replays;

/// <summary>Makes the run a recording is watched in: the game's scenes on a store of its own, fed by the recording.</summary>
public interface IReplayStage
{
    /// <summary>A run that plays <paramref name="ride"/> to its end for <paramref name="host"/> to show; it asks to quit when it ends or is skipped.</summary>
    WatchedReplay Open(RideRecording ride, Engine host);
}
