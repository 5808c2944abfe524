using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Screens;

/// <summary>After the last level: the only way on is a full reset that starts the game afresh at level 1.</summary>
public sealed class GameOver : Behaviour, IPage
{
    /// <summary>The start-up scene, where a fresh run begins.</summary>
    public const int StartUpSceneIndex = 0;

    /// <summary>The scene's GameOver; the engine drops it with its scene.</summary>
    public static GameOver? instance => SingleInstances.Of<GameOver>();

    /// <summary>The page content.</summary>
    public GameObject? obj;

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    protected override void Start() => obj?.SetActive(false);

    public void Open()
    {
        obj?.SetActive(true);
        GetComponent<ScaleMe>()?.StartTween();
    }

    public void ResetButtonClick()
    {
        ProgressReset.DeleteEverything();
        Engine.Scenes.LoadScene(StartUpSceneIndex);
    }
}
