using Velocart.Ads;
using System.Globalization;
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Cargo;

/// <summary>
/// The room three stored keys open at the end of a level: each tap on a closed chest spends a key and pays
/// its prize. After the third key it offers three more for a rewarded video, or the way on to the
/// level-complete page.
/// </summary>
public sealed class ChestRoom : Page<ChestRoom>
{
    public const int KeysPerPass = 3;
    public const string ExtraKeysToast = "Got Extra 3 Keys.";

    public Text? totalcoinsText, totalPrizeText;
    /// <summary>The key icons, one per key of the pass.</summary>
    public GameObject?[] keys = [];
    public GameObject? getKeysBtn, noThanksObj;
    /// <summary>Parent of the chests and of the coin bursts.</summary>
    public Transform? treasuresParent;
    public readonly List<Transform> treasures = new();
    /// <summary>Template of the flying coins.</summary>
    public Prefab? coinsAnimObj;
    /// <summary>The coin icon the coins fly to.</summary>
    public Transform? targetCash;
    /// <summary>Chests opened, and key icons used up, in the current pass.</summary>
    public int clickIndex, keysCollected;

    public override void Open()
    {
        Show();
        UpdateCoinsText();
        GatherTreasures();
    }

    void GatherTreasures()
    {
        treasures.Clear(); // opened twice, the room still holds each chest once
        if (treasuresParent == null) return;
        for (int i = 0; i < treasuresParent.childCount; i++)
        {
            var child = treasuresParent.GetChild(i);
            if (child.gameObject.GetComponent<Treasure>() != null) treasures.Add(child);
        }
    }

    public void UpdateCoinsText()
    {
        if (totalcoinsText != null) totalcoinsText.text = StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
    }

    public void CollectKey()
    {
        if (keysCollected < keys.Length) keys[keysCollected]?.SetActive(false);
        keysCollected += 1;
        UpdateCoinsText();
    }

    public void Tapped() => clickIndex += 1;

    /// <summary>Three keys used: the stored keys are spent; more keys for a video, or the way on.</summary>
    public void PassComplete()
    {
        getKeysBtn?.SetActive(true);
        noThanksObj?.SetActive(true);
        StaticVariables.KeysCollected = 0;
    }

    public void Extra3Keys()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            GiveExtraKeys();
            return;
        }
        ads.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            GiveExtraKeys();
            ads.ShowToast(ExtraKeysToast);
        });
    }

    public void GiveExtraKeys()
    {
        keysCollected = 0;
        clickIndex = 0;
        foreach (var t in treasures) t.gameObject.GetComponent<Treasure>()?.CloseAllBoxAndShuffle();
        getKeysBtn?.SetActive(false);
        foreach (var key in keys) key?.SetActive(true);
    }

    /// <summary>The leave button.</summary>
    public void DisableMe()
    {
        obj?.SetActive(false);
        var page = LevelComplete.Instance;
        if (page != null) page.Open();
        else Log.Warn("chest room: there is no level-complete page");
    }

    /// <summary>A burst of coins out of a chest, flying to the coin total.</summary>
    public void CoinCollectingAnim(Transform _parent)
    {
        if (coinsAnimObj == null) return;
        var burst = Instantiate(coinsAnimObj, treasuresParent);
        var anim = burst.GetComponent<CoinCollectAnim>();
        if (anim != null) anim.target = targetCash;
        burst.transform.position = _parent.position;
        burst.transform.localRotation = Quaternion.Identity;
        burst.transform.localScale = _parent.localScale;
    }
}
