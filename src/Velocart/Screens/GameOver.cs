using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Screens;

/// <summary>After the last level: the only way on is a full reset that starts the game afresh at level 1.</summary>
public sealed class GameOver : Page<GameOver>
{
    /// <summary>The start-up scene, where a fresh run begins.</summary>
    public const int StartUpSceneIndex = 0;

    public void ResetButtonClick()
    {
        ProgressReset.DeleteEverything();
        Engine.Scenes.LoadScene(StartUpSceneIndex);
    }
}
