using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>
/// What the basket and the camera need from the level's finish line: where the cash goes, the
/// camera poses, and the vehicle bar it fills afterwards. The finish line component implements it.
/// </summary>
public interface IFinishLine
{
    /// <summary>Where the basket's goods fly at the finish.</summary>
    Transform cashHolder { get; }

    /// <summary>Camera pose of the finish view.</summary>
    Transform finishCamPos { get; }

    /// <summary>Camera pose of the new-vehicle view.</summary>
    Transform newVehicleCamPos { get; }

    /// <summary>The vehicle fill bar, moved out of sight when no vehicle is left to fill for.</summary>
    GameObject? fillerParent { get; }

    /// <summary>Seconds the last good needs to start its flight; the bar fills after it.</summary>
    float fillTime { get; set; }

    void StartFilling();

    /// <summary>A good reached the cash holder.</summary>
    void PongTweening();
}
