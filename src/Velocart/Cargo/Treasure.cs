using System.Collections;
using System.Globalization;
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;

namespace Velocart.Cargo;

/// <summary>One chest of the chest room: a tap spends a key, opens it and pays the prize it shows.</summary>
public sealed class Treasure : Behaviour, IPointerDownHandler
{
    public const int MinPrize = 50, MaxPrize = 199;
    public const float KeyAfter = 0.5f, PassCheckAfter = 0.5f;

    /// <summary>The prize, drawn anew whenever the chest closes.</summary>
    public int randomPrice;
    /// <summary>Shows the prize; the prize paid is read back from it.</summary>
    public Text? priceText;
    /// <summary>The closed chest picture.</summary>
    public GameObject? chest;
    /// <summary>The open chest picture, shown by the opening animation.</summary>
    public GameObject? openChest;
    /// <summary>The prize's display inside the chest.</summary>
    public GameObject? hiddenGift;
    /// <summary>Light rays behind an opened chest.</summary>
    public GameObject? rays;
    public bool collected;
    /// <summary>The opening animation: plays when enabled, rewinds when disabled.</summary>
    public bool openingAnimation;

    protected override void OnEnable()
    {
        rays?.SetActive(false);
        CloseAllBoxAndShuffle();
    }

    public void CloseAllBoxAndShuffle()
    {
        collected = false;
        randomPrice = gameObject.scene.random.Next(MinPrize, MaxPrize + 1);
        if (priceText != null) priceText.text = randomPrice.ToString(CultureInfo.InvariantCulture);
        SetOpeningAnimation(false);
        chest?.SetActive(true);
        hiddenGift?.SetActive(true);
        rays?.SetActive(false);
    }

    public void OnPointerDown(PointerEvent e)
    {
        var room = ChestRoom.instance;
        if (room == null || room.clickIndex > 2 || collected) return;
        collected = true;
        StartCoroutine(Opening(room));
    }

    IEnumerator Opening(ChestRoom room)
    {
        yield return null;
        room.Tapped();
        SetOpeningAnimation(true);
        room.CoinCollectingAnim(transform);
        rays?.SetActive(true);
        StaticVariables.TotalScore = StoredCounter.Add(StaticVariables.TotalScore, PaidPrize());
        if (room.totalPrizeText != null) room.totalPrizeText.text = "+" + (priceText?.text ?? "0");
        yield return new WaitForSeconds(KeyAfter);
        room.CollectKey();
        yield return new WaitForSeconds(PassCheckAfter);
        if (room.keysCollected == ChestRoom.KeysPerPass) room.PassComplete();
    }

    int PaidPrize() =>
        priceText != null && int.TryParse(priceText.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) ? shown : randomPrice;

    // Closed: the lid covers the prize (kept small inside). Open: the lid flips away and the prize pops out.
    void SetOpeningAnimation(bool on)
    {
        openingAnimation = on;
        chest?.SetActive(!on);
        openChest?.SetActive(on);
        if (hiddenGift != null)
        {
            Tween.Cancel(hiddenGift);
            hiddenGift.transform.localScale = Vector3.Zero;
            if (on) Tween.Scale(hiddenGift, Vector3.One, 0.45f).SetEase(Ease.spring).SetIgnoreTimeScale();
        }
        if (on)
        {
            Tween.Cancel(gameObject);
            transform.localScale = Vector3.One;
            Tween.ScaleFrom(gameObject, new Vector3(1.25f, 0.8f, 1f), 0.4f).SetEase(Ease.spring).SetIgnoreTimeScale();
        }
    }
}
