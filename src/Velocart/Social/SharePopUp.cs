using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Social;

/// <summary>Asks the player to share the game; sharing closes it at once, closing shrinks it away.</summary>
public sealed class SharePopUp : Behaviour
{
    public Image? Bg;
    public GameObject? popup;
    public Text? shareDescription;

    protected override void OnEnable()
    {
        // read at every opening: the configuration may arrive after the popup was first shown
        PopupText.Configured(shareDescription, XMLReader.instance?.ShareDescriptionText);
        PopupMotion.In(Bg, popup);
    }

    protected override void OnDisable() => PopupMotion.Reset(popup);

    public void ShareYes()
    {
        var ads = AdManager.instance;
        if (ads != null) ads.Share();
        else Log.Error("share popup: no ad manager to share through");
        gameObject.SetActive(false);
    }

    public void ShareClose()
    {
        PopupMotion.Out(popup);
        Invoke(nameof(HideRoot), PopupMotion.HideAfter);
    }

    void HideRoot() => gameObject.SetActive(false);
}
