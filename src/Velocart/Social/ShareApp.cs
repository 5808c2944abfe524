using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;

namespace Velocart.Social;

/// <summary>
/// Shares the game with its store link. A desktop has no share sheet: the text goes to the
/// clipboard with a toast, and a mail draft holding the same text is offered to the desktop's mail
/// program (through the checked link opener, nothing else is run).
/// </summary>
public sealed class ShareApp : Behaviour
{
    public const string Pitch = "  -PLAY THIS AWESOME GAME. GET IT ON THE PLAYSTORE AT LINK : ";

    public static ShareApp? _instance => SingleInstances.Of<ShareApp>();

    /// <summary>Whether a mail draft is opened beside the clipboard copy (a setting; off where no mail program is wanted).</summary>
    public bool offerMailDraft = true;

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy() => SingleInstances.Give(this);

    public static string ShareText(string gameName, string gameLink) => gameName + Pitch + gameLink;

    /// <summary>The mail draft link: no recipient, the link as subject and the share text as body.</summary>
    public static string MailDraft(string subject, string body) =>
        "mailto:?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);

    public void shareMe()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            Log.Error("share: no ad manager to take the game's name and link from");
            return;
        }
        string text = ShareText(ads.gameName, ads.gameLink);
        if (!Share.ShareText(text, ads.gameLink)) return;
        if (offerMailDraft) Application.OpenURL(MailDraft(ads.gameLink, text));
    }
}
