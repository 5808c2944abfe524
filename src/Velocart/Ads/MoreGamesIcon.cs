/*
 * Shows two promoted-game icons with the pictures and links that XMLReader holds. Awake decides
 * whether the icons appear and copies what the reader has at that moment; a tap goes through
 * OnButtonClick to Open, which follows the link and then logs an analytics event. The reader
 * therefore has to exist before this object wakes.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.UI;

namespace Velocart.Ads;

/// <summary>Two small icons of the publisher's other games; a tap opens its link and is counted.</summary>
public sealed class MoreGamesIcon : Behaviour
{
    public const string Icon1 = "MoreGamesIcon1", Icon2 = "MoreGamesIcon2";

    public static MoreGamesIcon? instance => SingleInstances.Of<MoreGamesIcon>();

    public Image? mgIconImg_1, mgIconImg_2;
    public string mgIconBundleId_1 = "", mgIconBundleId_2 = "";

    protected override void Awake()
    {
        var reader = XMLReader.instance;
        // hidden only when switched off; any other value keeps the icons
        if (reader == null || reader.moreGamesIconsActive == 0) gameObject.SetActive(false);
        SingleInstances.Claim(this);
        if (reader == null)
        {
            Log.Error("more-games icons: there is no configuration reader");
            return;
        }
        // A picture that was neither downloaded nor cached is null here, and the image then keeps
        // the sprite set in the scene.
        if (reader.moreGamesIcon1Sprite != null && mgIconImg_1 != null) mgIconImg_1.sprite = reader.moreGamesIcon1Sprite;
        if (reader.moreGamescon2Sprite != null && mgIconImg_2 != null) mgIconImg_2.sprite = reader.moreGamescon2Sprite;
        mgIconBundleId_1 = reader.moreGamesIconLink_1;
        mgIconBundleId_2 = reader.moreGamesIconLink_2;
    }

    protected override void OnDestroy() => SingleInstances.Give(this);

    /// <summary>
    /// The button passes its name as text, which must equal Icon1 or Icon2 exactly; other names do
    /// nothing. The link comes from the reader at the time of the tap, not from the copies made in
    /// Awake.
    /// </summary>
    public void OnButtonClick(string BtnName)
    {
        var reader = XMLReader.instance;
        if (reader == null) return;
        if (BtnName == Icon1) Open(reader.moreGamesIconLink_1, "MoreGamesIcon_1");
        else if (BtnName == Icon2) Open(reader.moreGamesIconLink_2, "MoreGamesIcon_2");
    }

    void Open(string link, string parameter)
    {
        Application.OpenURL(link);
        var analytics = AnalyticsController.instance;
        if (analytics != null) analytics.LogAnalyticsEvent("_Scene_" + Engine.Scenes.activeScene.name, parameter, "");
        else Log.Error("more-games icons: there is no analytics controller");
    }
}
