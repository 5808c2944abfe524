using Velocart.Platform.Services;

namespace Velocart.Platform.Raylib;

/// <summary>Applies <see cref="Application.targetFrameRate"/> to the window whenever the game changes it.</summary>
public sealed class RaylibFrameRate
{
    int applied = -1;

    /// <summary>Call once a frame; costs a comparison unless the wish changed.</summary>
    public void Apply()
    {
        int wanted = Application.targetFrameRate;
        if (wanted == applied) return;
        applied = wanted;
        Raylib_cs.Raylib.SetTargetFPS(wanted);
    }
}
