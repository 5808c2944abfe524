using System.Collections;
using Velocart.Cargo;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Screens;

namespace Velocart.Core;

/// <summary>
/// The state of one ride, made with the game scene: before the first frame it puts the stored level and
/// vehicle into the scene, applies the level's theme and starts the music; it keeps the ride's cash and
/// the templates other pieces spawn from, and reloads the scene for the next attempt.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string GameSceneName = "InGame";

    public enum GameStateEnum
    {
        preInGame = 0,
        ingame = 1,
        levelComplete = 2,
        levelFail = 3,
        upgrade = 4,
        store = 5,
        giftPage = 6,
    }

    /// <summary>Take <see cref="currentLevelNo"/> and <see cref="currentCharIndex"/> (both one-based) as set, not from the store.</summary>
    public bool isTesting;
    /// <summary>One-based number of the level being played.</summary>
    public int currentLevelNo = 1;
    /// <summary>Vehicle number: zero-based from the store, one-based in test mode.</summary>
    public int currentCharIndex;
    /// <summary>Cash earned in this ride.</summary>
    public int collectedCash;
    public GameObject? currentChar;
    public GameObject? currentLevel;
    public Transform? levelsParent;
    /// <summary>Level templates in play order; entry k is level number k + 1.</summary>
    public Prefab[] levels = [];
    /// <summary>Vehicle templates in shop order.</summary>
    public Prefab[] characters = [];
    /// <summary>The shared road material each level's theme recolours.</summary>
    public Material roadMat = new("Road");
    /// <summary>Road texture put back on <see cref="roadMat"/> when the application quits.</summary>
    public Texture2D? roadTextEditor;
    public GameStateEnum gamestate = GameStateEnum.preInGame;
    // Templates for spawned traffic, pedestrians and their goods; filled by the scene once those pieces exist.
    public Prefab[] trafficVehicles = [];
    public Prefab[] pedestrain = [];
    public Prefab[] goods = [];
    public Prefab? pedestrainsGoods;
    /// <summary>Base haptic pulse in milliseconds; callers use 1, 2 or 3 times it.</summary>
    public int vibrateAmount = 5;
    /// <summary>The render settings whose shadow distance each level sets; the scene's own when left unset.</summary>
    public RenderSettings? urp;

    protected override void Start()
    {
        urp ??= RenderSettings.current;
        if (!isTesting)
        {
            currentLevelNo = StoredLevelIndex() + 1;
            currentCharIndex = StaticVariables.IsCharSelected;
        }
        if (!PlaceLevel()) return;
        SpawnCurrentVehicle();
        LevelsData.instance?.SetThemeProperties();
        SoundManager.Instance?.PlayBgSound(0);
        BuildCashTexts();
    }

    /// <summary>
    /// "CurrentLevel" as a level that exists: a stored value out of range (a damaged or edited store, a skip past
    /// the last level) is put back to the nearest level, in the store too.
    /// </summary>
    int StoredLevelIndex()
    {
        int stored = StaticVariables.CurrentLevel;
        if (levels.Length == 0) return stored;
        int valid = Math.Clamp(stored, 0, levels.Length - 1);
        if (valid == stored) return stored;
        Log.Warn($"game: the stored level index {stored} does not exist ({levels.Length} levels); repaired to {valid} (level {valid + 1})");
        StaticVariables.CurrentLevel = valid;
        return valid;
    }

    bool PlaceLevel()
    {
        if (levels.Length == 0)
        {
            Log.Error("game: no level to play; the scene stays empty");
            return false;
        }
        int index = currentLevelNo - 1;
        if (index >= levels.Length || index < 0)
        {
            // Skipping the last level raises the index past the end: keep playing the last one.
            int clamped = Math.Clamp(index, 0, levels.Length - 1);
            Log.Warn($"game: level {currentLevelNo} does not exist ({levels.Length} levels); playing level {clamped + 1}");
            index = clamped;
            currentLevelNo = index + 1;
        }
        currentLevel = Instantiate(levels[index], levelsParent);
        currentLevel.transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        currentLevel.SetActive(true);
        return true;
    }

    /// <summary>Removes any rider and spawns the selected vehicle on the level's player parent.</summary>
    public void SpawnCurrentVehicle()
    {
        foreach (var old in FindObjectsOfType<PlayerController>(includeInactive: true)) Destroy(old.gameObject);
        var template = VehicleTemplate();
        if (template == null) return;
        var parent = currentLevel?.GetComponent<LevelsData>()?.playerParent;
        currentChar = GameObject.Instantiate(template, transform.position, System.Numerics.Quaternion.Identity);
        currentChar.SetActive(true);
        if (parent == null)
        {
            Log.Error("game: the level has no player parent; the vehicle stands where it was spawned");
            return;
        }
        currentChar.transform.SetParent(parent, false);
        currentChar.transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (CameraController.instance != null) CameraController.instance.followTarget = parent;
    }

    Prefab? VehicleTemplate()
    {
        if (characters.Length == 0)
        {
            Log.Error("game: no vehicle templates; nothing to ride");
            return null;
        }
        int index = isTesting ? currentCharIndex - 1 : StaticVariables.IsCharSelected;
        if ((uint)index >= (uint)characters.Length)
        {
            Log.Warn($"game: vehicle {index} does not exist ({characters.Length} vehicles); riding the first");
            index = 0;
        }
        return characters[index];
    }

    /// <summary>Starts the ride as the first press would.</summary>
    public void StartGame()
    {
        Required.Part(UIManager.Instance, "the page manager")?.Tap();
    }

    /// <summary>A key pickup: one more stored key, up to 3, with the page manager's key animation.</summary>
    public void AddKey()
    {
        if (StaticVariables.KeysCollected >= 3) return;
        StaticVariables.KeysCollected += 1;
        if (Required.Part(UIManager.Instance, "the page manager") is { } pages) StartCoroutine(pages.KeyAnim(0));
    }

    public void AddCoins(int coins)
    {
        collectedCash += coins;
        Required.Part(InGame.Instance, "the in-game page")?.SetScoreText(CashText(collectedCash));
    }

    // The ride's cash grows by one goods' pay at a time: its texts are made with the level, not per pickup.
    string[] cashTexts = [];

    void BuildCashTexts()
    {
        int goods = FindObjectsOfType<GoodsParent>(includeInactive: true).Length; // one item a slot, spawned after this
        goods += FindObjectsOfType<Goods>(includeInactive: true).Length;
        cashTexts = new string[goods + 1];
        for (int i = 0; i <= goods; i++) cashTexts[i] = (i * PlayerController.CashPerGoods).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    string CashText(int cash)
    {
        int i = cash / PlayerController.CashPerGoods;
        if (cash % PlayerController.CashPerGoods == 0 && (uint)i < (uint)cashTexts.Length) return cashTexts[i];
        return cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Reloads the game scene one second later (scaled time): the next attempt reads "CurrentLevel" afresh.</summary>
    public void LoadNextScene() => Invoke(nameof(LoadSceneNow), LoadSceneNow, 1f);

    void LoadSceneNow() => Engine.Scenes.LoadScene(GameSceneName);

    protected override void OnApplicationQuit() => roadMat.mainTexture = roadTextEditor;
}
