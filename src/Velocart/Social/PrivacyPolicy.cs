using Velocart.Ads;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;

namespace Velocart.Social;

/// <summary>
/// The page a first launch opens with: the menu stays closed until the player accepts the privacy
/// policy and terms of use. Both documents open in the browser, or in the in-game reader when no
/// browser can be opened (or no online copy is configured); reading them accepts nothing.
/// </summary>
public sealed class PrivacyPolicy : Behaviour
{
    /// <summary>1 once the privacy page was accepted.</summary>
    public static int firstTime
    {
        get => StaticVariables.firstTime;
        set => StaticVariables.firstTime = value;
    }

    /// <summary>Per publisher account (in account order): the online documents.</summary>
    public string[] privacyPolicyLinks = (string[])PublisherLinks.privacyPolicies.Clone();
    public string[] termsOfUseLinks = (string[])PublisherLinks.termsOfUse.Clone();

    public LegalDocument privacyDocument = new("privacy policy", "");
    public LegalDocument termsDocument = new("terms of use", "");
    public PrivacyReader? reader;

    public void CloseMe()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            Log.Error("privacy page: no ad manager to go on to the menu");
            firstTime = 1;
            gameObject.SetActive(false);
            return;
        }
        ads.loadingPage?.SetActive(true);
        firstTime = 1;
        ads.OpenMenuScene();
        gameObject.SetActive(false);
    }

    public void CloseApp() => Application.Quit();

    public void PrivacyPolicyClick() => Open(privacyPolicyLinks, privacyDocument);

    public void TermsOfUseClick() => Open(termsOfUseLinks, termsDocument);

    void Open(string[] links, LegalDocument document)
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            Log.Error("privacy page: no ad manager to name the publisher account");
            return;
        }
        string? link = PublisherLinks.For(links, ads.account);
        if (link == null) return;
        if (link.Length > 0 && Application.OpenURL(link)) return;
        if (reader != null) reader.Show(document);
        else Log.Error($"privacy page: no reader for the {document.title}");
    }
}
