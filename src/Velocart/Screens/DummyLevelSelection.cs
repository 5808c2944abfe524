using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>Development level picker: entry v of the drop-down is level v + 1, picked by reloading the game scene on it.</summary>
public sealed class DummyLevelSelection : Behaviour
{
    public Dropdown? dropDown;
    /// <summary>One-based number of the level picked last.</summary>
    public int levelNumber;

    protected override void Start()
    {
        if (dropDown == null)
        {
            Log.Warn($"{name}: the level picker has no drop-down");
            return;
        }
        dropDown.SetValueWithoutNotify(StaticVariables.CurrentLevel);
        dropDown.onValueChanged.AddListener(Picked);
    }

    void Picked(int v)
    {
        levelNumber = v + 1;
        StaticVariables.CurrentLevel = v;
        Engine.Scenes.LoadScene(GameManager.GameSceneName);
    }
}
