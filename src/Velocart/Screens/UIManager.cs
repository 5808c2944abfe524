using Velocart.Ads;
using System.Collections;
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>
/// The game scene's page manager: holds every page root (registered by the scene's builder, one registration
/// per page, which also fills the field below that names the page), brings the pages into their start
/// state, opens pages on behalf of gameplay code, relays the play area's press and release to
/// the rider, and shows the keys the player holds.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public GameObject? preInGamePanel, inGamePanel, levelCompletePanel, levelFailPanel, giftPanel, newAvatarPanel,
        chestPanel, crashPanel, containerPanel, upgradePanel, storePanel, loadingPage, gameOverPanel;

    /// <summary>Key icons of the heads-up display, slot 0 first.</summary>
    public GameObject?[] keys = new GameObject?[3];

    /// <summary>Where the flying key rests between animations.</summary>
    public Transform? keysParent;
    /// <summary>The pill holding the key slots.</summary>
    public GameObject? keysBar;

    /// <summary>The key that flies into its slot when a key is collected.</summary>
    public GameObject? animKey;

    /// <summary>Gradient strip at the top of the screen, tinted by the level theme.</summary>
    public Image? topGradientImg;

    readonly List<RegisteredPage> registered = new(16);

    /// <summary>Every page of the scene in the order it was registered, which is its stacking order, back to front.</summary>
    public IReadOnlyList<RegisteredPage> pages => registered;

    /// <summary>Adds a built page (its registration has already filled the field above that names it, if one does).</summary>
    public void Register(RegisteredPage page)
    {
        for (int i = 0; i < registered.Count; i++)
            if (registered[i].id == page.id || registered[i].type == page.type)
                throw new InvalidOperationException($"page manager: a page \"{registered[i].id}\" ({registered[i].type.Name}) is registered already; \"{page.id}\" is not added");
        registered.Add(page);
    }

    /// <summary>The registered page of that id, or null.</summary>
    public RegisteredPage? Page(string id)
    {
        for (int i = 0; i < registered.Count; i++)
            if (registered[i].id == id) return registered[i];
        return null;
    }

    /// <summary>The registered page whose component is a <typeparamref name="T"/>, or null.</summary>
    public RegisteredPage? Page<T>() where T : class
    {
        for (int i = 0; i < registered.Count; i++)
            if (registered[i].type == typeof(T)) return registered[i];
        return null;
    }

    /// <summary>The root of the registered page of that id, or null.</summary>
    public GameObject? Root(string id) => Page(id)?.root;

    /// <summary>True while the page of that id shows its content.</summary>
    public bool IsShown(string id) => Page(id)?.isShown ?? false;

    protected override void Start()
    {
        // each page's own start then hides its content (the pre-game page shows it)
        for (int i = 0; i < registered.Count; i++)
            if (registered[i].root != loadingPage) registered[i].root.SetActive(true);
        loadingPage?.SetActive(false);
        ShowHeldKeys();
    }

    void ShowHeldKeys()
    {
        int held = Math.Min(StaticVariables.KeysCollected, keys.Length);
        for (int i = 0; i < held; i++) keys[i]?.SetActive(true);
    }

    // ---- pages -------------------------------------------------------------------------------------

    public void ShowInGamePanel()
    {
        PreInGame.Instance?.Close();
        InGame.Instance?.Open();
    }

    /// <summary>Takes the ride's heads-up display and the key pill off the screen.</summary>
    public void HideRideHud()
    {
        inGamePanel?.SetActive(false);
        keysBar?.SetActive(false);
    }

    public void ShowUpgradePanel()
    {
        OpenPage(upgradePanel, PageIds.Upgrade);
        AdManager.instance?.RunActions(AdManager.myPage.upgrade, StaticVariables.CurrentLevel + 1);
    }

    public void ShowLevelCompletePanel()
    {
        if (StaticVariables.KeysCollected > 2)
        {
            OpenChestPage();
            return;
        }
        inGamePanel?.SetActive(false);
        newAvatarPanel?.SetActive(false);
        OpenPage(levelCompletePanel, PageIds.LevelComplete);
    }

    public void ShowLevelFailPanel()
    {
        if (StaticVariables.KeysCollected >= 3)
        {
            OpenChestPage();
            return;
        }
        inGamePanel?.SetActive(false);
        OpenPage(levelFailPanel, PageIds.LevelFail);
    }

    public void OpenChestPage() => OpenPage(chestPanel, PageIds.Chest);

    /// <summary>The game-over page's root stays active like every root, so activating it alone would show nothing: the page opens its content.</summary>
    public void ShowGameOverPanel() => OpenPage(gameOverPanel, PageIds.GameOver);

    public void ShowNewAvatarPanel()
    {
        inGamePanel?.SetActive(false);
        OpenPage(newAvatarPanel, PageIds.NewAvatar);
    }

    public void ShowCrashPanel() => OpenPage(crashPanel, PageIds.Crash);

    public void ShowStorePanel()
    {
        if (Store.instance != null) Store.instance.Open();
        else Log.Warn("page manager: there is no store page");
    }

    /// <summary>Opens a registered page by its id: the way to the pages that have no show operation of their own.</summary>
    public void ShowPage(string id) => OpenPage(Root(id), id);

    /// <summary>Opens the registered page whose component is a <typeparamref name="T"/>.</summary>
    public void ShowPage<T>() where T : class => OpenPage(Page<T>()?.root, typeof(T).Name);

    /// <summary>A page has just opened (the ad layer and tools react to pages by kind).</summary>
    public event Action<IPage>? pageOpened;

    /// <summary>Opens the page whose component sits on <paramref name="root"/>; pages still to come are logged and skipped.</summary>
    void OpenPage(GameObject? root, string id)
    {
        if (root == null)
        {
            Log.Warn($"page manager: the {id} page has no root in this scene");
            return;
        }
        root.SetActive(true);
        var page = root.GetComponent<IPage>();
        if (page != null)
        {
            page.Open();
            pageOpened?.Invoke(page);
        }
        else Log.Warn($"page manager: the {id} page is not built yet; nothing opens");
    }

    // ---- the one press -------------------------------------------------------------------------------

    public void Tap()
    {
        var game = GameManager.Instance;
        // the shop covers the ride: the press key must not start it underneath
        if (game is { gamestate: GameManager.GameStateEnum.upgrade }) return;
        // the in-game page sets the state, so only the first press switches pages
        if (game != null && game.gamestate != GameManager.GameStateEnum.ingame) ShowInGamePanel();
        Required.Part(PlayerController.instance, "the rider")?.Tap();
        Velocart.Cargo.CameraController.instance?.CheckStartCamTimer();
    }

    public void Release() => PlayerController.instance?.Release();

    // ---- theme and keys ------------------------------------------------------------------------------

    public void SetTopGradientColor(Color color)
    {
        if (topGradientImg != null) topGradientImg.color = color;
    }

    /// <summary>The newest key ("KeysCollected", already raised) grows on screen and flies into its slot; run by the caller.</summary>
    // The key's flight waits, made once rather than at every key.
    static readonly WaitForSeconds keyGrow = new(0.5f), keyFly = new(0.8f);

    public IEnumerator KeyAnim(float delay)
    {
        yield return delay > 0f ? new WaitForSeconds(delay) : null;
        if (!TryKeySlot(out var slot) || animKey == null) yield break;

        var image = animKey.GetComponent<Image>();
        animKey.SetActive(true);
        animKey.transform.SetParent(slot.transform.parent, worldPositionStays: true);
        Tween.Scale(animKey, new Vector3(3f, 3f, 1f), 0.2f);
        image?.CrossFadeAlpha(0f, 0f);
        image?.CrossFadeAlpha(1f, 0.2f);
        yield return keyGrow;

        Tween.Scale(animKey, Vector3.One, 0.7f).SetEase(Ease.easeInBack);
        Tween.MoveLocal(animKey, Vector3.Zero, 0.5f).SetEase(Ease.easeInBack);
        image?.CrossFadeAlpha(0f, 1.5f);
        yield return keyFly;

        // checked again: the slot may have gone with its page while the key flew
        if (!TryKeySlot(out slot)) yield break;
        slot.SetActive(true);
        animKey.transform.SetParent(keysParent, worldPositionStays: true);
        animKey.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        animKey.SetActive(false);
    }

    bool TryKeySlot(out GameObject slot)
    {
        int k = StaticVariables.KeysCollected;
        slot = null!;
        if (k < 1 || k > keys.Length || keys[k - 1] is not { IsDestroyed: false } found)
        {
            Log.Warn($"key animation: no key slot for {k} keys");
            return false;
        }
        slot = found;
        return true;
    }
}
