/*
 * Prepares interstitials on the in-game page and spends one opportunity at a time, following the
 * configured order. ShowShowingAdPopup counts down on a popup and calls ShowAd, which reads the
 * code at GameEnumsData.adsOrder, hands the turn to TakeTurn or to the internal ad popup, and then
 * moves the position on. The flag istimerShowAd is the gate: ShowAd clears it and starts Timer,
 * which sets it again once networkATimer has run out. PrepareInGame requests only for the network
 * whose turn is next.
 */
using System.Collections;
using Velocart.Core;
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Timing;

namespace Velocart.Ads;

public sealed partial class AdManager
{
    public const float ShowingAdStep = 0.4f, InternalAdAfter = 1f, DestroyNetworkAAfter = 10f;

    /// <summary>Interstitials put on screen by this run, per network.</summary>
    public int InterstitialsShown(string network) => networks.ShownCount(network, AdKind.interstitial);

    /// <summary>The interstitial order entry at the current position; -1 while no configuration was read.</summary>
    int Slot(List<float>? order, int position)
    {
        // The cast to uint turns a negative position into a huge one, so one comparison rejects
        // both ends.
        if (order == null || (uint)position >= (uint)order.Count) return -1;
        return (int)order[position];
    }

    int InterstitialSlot => Slot(XMLReader.instance?.adsOrderData, GameEnumsData.adsOrder);

    bool InternalAdsOn => XMLReader.instance?.internalAdsActive == 1;

    /// <summary>
    /// Whole-number division: a delay of 25 gives 12.
    /// </summary>
    int HalfDelay => AdtoAdDelay / 2;

    // ---- preparation on the in-game page ----

    void PrepareInGame()
    {
        int slot = InterstitialSlot;
        if (!requestOnlyOneTime)
        {
            // The first NetworkA request waits for the showAdFromIndex threshold; later ones skip
            // InitializeAllAds, so they leave a running countdown alone.
            if (slot == CodeNetworkA && GameEnumsData.showAdFromIndex >= showAdFrom_Index) InitializeAllAds();
        }
        else if (slot == CodeNetworkA) RequestInterstitialAds();
        if (slot == CodeNetworkB) LoadNetworkBInterstitialAd();
        if (slot == CodeNetworkC) LoadNetworkCAd();
    }

    void InitializeAllAds()
    {
        if (!InternetRechability())
        {
            Log.Info("ad manager: no internet; no interstitial requested");
            return;
        }
        RequestInterstitialAds();
        networkATimer = AdtoAdDelay;
    }

    public void RequestInterstitialAds()
    {
        if (!InternetRechability() || isNetworkAInterstitialAdLoaded) return;
        Request(SlotOf(AdNetworkTable.NetworkA, AdKind.interstitial));
        // Set only once a request was made, so an offline attempt leaves PrepareInGame on its
        // first-time path.
        requestOnlyOneTime = true;
    }

    // ---- the showing-ad step ----

    IEnumerator ShowShowingAdPopup(float _delay, int levelNo)
    {
        if (!InternetRechability() || GameEnumsData.showAdFromIndex < showAdFrom_Index)
        {
            // Calls made offline count too. With a threshold of 2 and a count of 0, two calls only
            // count and the third goes on.
            GameEnumsData.showAdFromIndex += 1;
            yield break;
        }
        // Checked before the popup opens, so no countdown appears for an ad that ShowAd would
        // refuse.
        if (!istimerShowAd) yield break;
        yield return new WaitForSeconds(_delay);
        showingAdPopup?.SetActive(true);
        yield return new WaitForSeconds(ShowingAdStep);
        SetShowingAdText("3");
        yield return new WaitForSeconds(ShowingAdStep);
        SetShowingAdText("2");
        yield return new WaitForSeconds(ShowingAdStep);
        SetShowingAdText("1");
        yield return new WaitForSeconds(ShowingAdStep);
        showingAdPopup?.SetActive(false);
        ShowAd();
        var reader = XMLReader.instance;
        if (reader != null) reader.CheckRateSharePopUp(levelNo);
        else Log.Error("ad manager: no configuration reader for the rate and share check");
        // The popup opens with whatever text was left, so the digit is put back for the next
        // opening.
        SetShowingAdText("3");
    }

    void SetShowingAdText(string digit)
    {
        if (showingAdTxt != null) showingAdTxt.text = digit;
    }

    /// <summary>One interstitial opportunity at the current position of the order.</summary>
    public void ShowAd()
    {
        if (!istimerShowAd) return;
        // Cleared before Timer starts, so a second call returns above and cannot start another
        // countdown on the same counter.
        istimerShowAd = false;
        StartCoroutine(Timer());
        int slot = InterstitialSlot;
        switch (slot)
        {
            case CodeNetworkA: Priority_NetworkA(); break;
            case CodeNetworkB: Priority_NetworkB(); break;
            case CodeNetworkC: Priority_NetworkCAds(); break;
            case CodeInternal: Priority_InternalAds(); break;
            // Codes of networks added to the table take their turn here; -1 matches none and ends
            // in the log line.
            default:
                if (!TakeTurn(AdKind.interstitial, slot)) Log.Info("ad manager: no interstitial order; nothing shown");
                break;
        }
        // Moves on even when nothing was shown, and only after the turn, because ShowNextInOrder
        // reads this position as the current one. The wrap follows the network table, not the
        // configured list: three networks give 0, 1, 2, 3, 0.
        GameEnumsData.adsOrder += 1;
        if (GameEnumsData.adsOrder >= OrderLength(AdKind.interstitial)) GameEnumsData.adsOrder = 0;
    }

    // Each network's turn is its line in the network table, walked by the one mediation loop.
    void Priority_NetworkA() => TakeTurn(AdKind.interstitial, CodeNetworkA);

    void Priority_NetworkB() => TakeTurn(AdKind.interstitial, CodeNetworkB);

    void Priority_NetworkCAds() => TakeTurn(AdKind.interstitial, CodeNetworkC);

    void Priority_InternalAds()
    {
        // With internal ads off, NetworkA and then NetworkB may fill the turn; if neither is
        // ready, it passes with nothing shown.
        if (InternalAdsOn) StartCoroutine(ShowInternalAd(InternalAdAfter));
        else if (Ready(CodeNetworkA, AdKind.interstitial)) ShowNetworkAAdd();
        else if (Ready(CodeNetworkB, AdKind.interstitial)) ShowNetworkBInterstitialAd();
    }

    void InternalAdAfter_(float seconds)
    {
        if (InternalAdsOn) StartCoroutine(ShowInternalAd(seconds));
    }

    // ---- showing and loading each network's interstitial ----

    void ShowNetworkAAdd() => Show(CodeNetworkA, AdKind.interstitial);

    /// <summary>Destroys the NetworkA interstitial; the reference stays until the next request replaces it.</summary>
    public void DestroyNetworkA() => interstitial?.Destroy();

    public void ShowNetworkBInterstitialAd() => ShowInterstitial(SlotOf(AdNetworkTable.NetworkB, AdKind.interstitial));

    void ShowNetworkCAd() => Show(CodeNetworkC, AdKind.interstitial);

    internal void LoadNetworkBInterstitialAd() => Request(SlotOf(AdNetworkTable.NetworkB, AdKind.interstitial));

    public void LoadNetworkCAd() => Request(SlotOf(AdNetworkTable.NetworkC, AdKind.interstitial));

    IEnumerator ShowInternalAd(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (internalAdPopup == null)
        {
            Log.Error("ad manager: there is no internal-ad popup");
            yield break;
        }
        internalAdPopup.SetActive(true);
        internalAdsShown++;
    }

    /// <summary>The player closes the internal ad.</summary>
    public void CloseInternalAd() => internalAdPopup?.SetActive(false);

    // ---- the ad-to-ad countdown ----

    IEnumerator Timer()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            networkATimer -= 1;
            // The counter drops before the test, so a delay of 0 or 1 still holds ads back for one
            // tick, and 30 takes 30 ticks.
            if (networkATimer < 1)
            {
                istimerShowAd = true;
                networkATimer = AdtoAdDelay;
                yield break;
            }
            istimerShowAd = false;
        }
    }
}
