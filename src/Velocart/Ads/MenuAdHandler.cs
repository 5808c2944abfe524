/*
 * Handles the two ways out of the menu ad: a tap on the picture opens the link held by XMLReader,
 * then closes the overlay just as the close button does.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;

namespace Velocart.Ads;

/// <summary>The menu-ad overlay: its picture opens the promoted game, its close button lets the menu through.</summary>
public sealed class MenuAdHandler : Behaviour
{
    public static MenuAdHandler? _instance => SingleInstances.Of<MenuAdHandler>();

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy() => SingleInstances.Give(this);

    public void MenuAdImageClick()
    {
        var reader = XMLReader.instance;
        if (reader != null) Application.OpenURL(reader.MenuAdImageLink);
        else Log.Error("menu ad: there is no configuration reader for its link");
        CloseMenuAd();
    }

    public void CloseMenuAd()
    {
        gameObject.SetActive(false);
        // Closing is the cue for the app-open ad, because XMLReader schedules none itself when the
        // menu ad is switched on.
        AdManager.instance?.appOpenAds?.ShowAdIfAvailable();
    }
}
