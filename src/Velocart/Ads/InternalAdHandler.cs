using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;

namespace Velocart.Ads;

/// <summary>
/// The game's own interstitial: a poster of one of the publisher's games with a line of text, picked in
/// the configured order; the close button grows in only after a short wait.
/// </summary>
public sealed class InternalAdHandler : Behaviour
{
    public enum PackageId { orvendash }

    public const float PopSeconds = 0.5f, CloseButtonDelay = 2f, BackgroundFadeSeconds = 1f;

    public static InternalAdHandler? instance => SingleInstances.Of<InternalAdHandler>();

    /// <summary>The handler, found in the loaded scenes when none has claimed its place.</summary>
    public static InternalAdHandler? Instance => instance ?? (Engine.HasCurrent ? Engine.Current.Scenes.FindObjectOfType<InternalAdHandler>(true) : null);

    /// <summary>Fallback rotation position, kept for the whole launch.</summary>
    public static int internalAdIndex { get => GameEnumsData.internalAdIndex; set => GameEnumsData.internalAdIndex = value; }

    /// <summary>This game's entry in the image list, never shown; −1: none.</summary>
    public int currentGameIndex = -1;
    public Image? internalAd;
    public List<Texture2D?> internalAdSprites = new();
    public Text? motivationalText;
    public List<string> motivationsTextStr = new();
    public GameObject? closeBtn;
    public Image? bg;
    public int currentXmlIndex;
    /// <summary>The store's package prefix of the publisher; the promoted game's name follows it.</summary>
    public string packagePrefix = "com.tolvane.";

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy() => SingleInstances.Give(this);

    protected override void OnEnable()
    {
        ChooseImage();
        if (bg != null) bg.CrossFadeAlpha(0f, 0f);
        Pop(gameObject, 0f);
        if (closeBtn != null) Pop(closeBtn, CloseButtonDelay);
        if (bg != null) bg.CrossFadeAlpha(1f, BackgroundFadeSeconds);
    }

    static void Pop(GameObject target, float delay)
    {
        Tween.Cancel(target);
        float depth = target.transform.localScale.Z;
        target.transform.localScale = new Vector3(1f, 1f, depth);
        Tween.ScaleFrom(target, new Vector3(0f, 0f, depth), PopSeconds).SetDelay(delay).SetEase(Ease.easeOutBack);
    }

    /// <summary>The image at the current order position, skipping this game; the rotation when that is not in the list.</summary>
    public void ChooseImage()
    {
        int count = internalAdSprites.Count;
        var order = XMLReader.instance?.internalAdsOrderData;
        int position = GameEnumsData.internalAdsOrder;
        // a position past the configured order falls to the rotation like an index past the images
        currentXmlIndex = order != null && position >= 0 && position < order.Count ? order[position] : -1;
        if (currentXmlIndex == currentGameIndex) currentXmlIndex++;
        if (!TryShow(currentXmlIndex))
        {
            currentXmlIndex = internalAdIndex;
            TryShow(currentXmlIndex);
            internalAdIndex++;
            if (internalAdIndex >= count) internalAdIndex = 0;
        }
        GameEnumsData.internalAdsOrder++;
        if (GameEnumsData.internalAdsOrder > count) GameEnumsData.internalAdsOrder = 0;
    }

    bool TryShow(int index)
    {
        if (index < 0 || index >= internalAdSprites.Count || index >= motivationsTextStr.Count) return false;
        if (internalAd != null) internalAd.sprite = internalAdSprites[index];
        if (motivationalText != null) motivationalText.text = motivationsTextStr[index];
        return true;
    }

    public void AdClick()
    {
        if (currentXmlIndex != (int)PackageId.orvendash) return;
        Application.OpenURL("market://details?id=" + packagePrefix + PackageId.orvendash);
    }

    public void CloseAd()
    {
        gameObject.SetActive(false);
    }
}
