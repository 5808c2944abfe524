using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Social;

/// <summary>
/// Asks for a rating with five stars: four or five stars offer the store, fewer only a way to go on.
/// Stars lit by a higher choice stay lit until the popup opens again.
/// </summary>
public sealed class RatePopUp : Behaviour
{
    public Image? Bg;
    public GameObject? popup;
    public Text? rateDescription;
    public GameObject?[] stars = [];
    public GameObject? tapToContinueBtn, rateBtn;

    protected override void Start()
    {
        tapToContinueBtn?.SetActive(false);
        rateBtn?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // read at every opening: the configuration may arrive after the popup was first shown
        PopupText.Configured(rateDescription, XMLReader.instance?.RateDescriptionText);
        Bg?.CrossFadeAlpha(0f, 0f);
        TweenIn();
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(false);
    }

    protected override void OnDisable() => PopupMotion.Reset(popup);

    public void TweenIn() => PopupMotion.In(Bg, popup);

    /// <summary>The star buttons pass 1 to 5.</summary>
    public void StarClicked(int _index)
    {
        bool good = _index >= 4;
        tapToContinueBtn?.SetActive(!good);
        rateBtn?.SetActive(good);
        for (int i = 0; i < _index && i < stars.Length; i++) stars[i]?.SetActive(true);
    }

    public void RateYes()
    {
        var ads = AdManager.instance;
        if (ads != null) ads.RateApp();
        else Log.Error("rate popup: no ad manager to open the store page");
        RateClose();
    }

    public void RateClose()
    {
        PopupMotion.Out(popup);
        Invoke(nameof(HideRoot), PopupMotion.HideAfter);
    }

    void HideRoot() => gameObject.SetActive(false);
}
