/*
 * Picks and shows interstitials from a rotating order of three networks and the publisher's own
 * ad. PrepareInGame loads ahead for the turn that comes next; at the end of a level
 * ShowShowingAdPopup counts down on screen and calls ShowAd, which hands the turn to one Priority_
 * method with its own fallbacks. GameEnumsData.adsOrder holds the position in the order, and
 * istimerShowAd is the gate that ShowAd closes and Timer reopens after AdtoAdDelay seconds.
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
        // The cast to uint turns a negative position into a huge number, so one comparison rejects
        // both ends of the range.
        if (order == null || (uint)position >= (uint)order.Count) return -1;
        return (int)order[position];
    }

    int InterstitialSlot => Slot(XMLReader.instance?.adsOrderData, GameEnumsData.adsOrder);

    bool InternalAdsOn => XMLReader.instance?.internalAdsActive == 1;

    int HalfDelay => AdtoAdDelay / 2;

    bool NetworkALoaded => interstitial is { isLoaded: true };
    bool NetworkBReady => networkBInterstitial.isLoaded;
    bool NetworkCReady => networkCInterstitial.isLoaded;

    // ---- preparation on the in-game page ----

    void PrepareInGame()
    {
        int slot = InterstitialSlot;
        // Until the first NetworkA request has gone out, NetworkA waits for the showAdFrom_Index
        // threshold; NetworkB and NetworkC load below without that wait.
        if (!requestOnlyOneTime)
        {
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
        // Also restarts a countdown already running after another network's ad, so the next
        // opening moves back to a full AdtoAdDelay.
        networkATimer = AdtoAdDelay;
    }

    public void RequestInterstitialAds()
    {
        if (!InternetRechability() || isNetworkAInterstitialAdLoaded) return;
        interstitial = Unit(networkA, AdKind.interstitial, networkAInterstitialId, OnNetworkAInterstitialEvent);
        interstitial.Load();
        // Set on request, not on arrival: it blocks a second unit until ShowNetworkAAdd clears it,
        // while NetworkALoaded tells whether the ad is really in.
        isNetworkAInterstitialAdLoaded = true;
        requestOnlyOneTime = true;
    }

    // ---- the showing-ad step ----

    IEnumerator ShowShowingAdPopup(float _delay, int levelNo)
    {
        if (!InternetRechability() || GameEnumsData.showAdFromIndex < showAdFrom_Index)
        {
            // Skipped pages do the counting: with a threshold of 2 and the index at 0, two level
            // ends pass without an ad and the third goes on. A page without internet counts as
            // well.
            GameEnumsData.showAdFromIndex += 1;
            yield break;
        }
        // Asked before the popup opens, so the player sees no countdown for an ad that ShowAd
        // would refuse; ShowAd asks again because at least 1.6 s (4 x 0.4) have passed by then.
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
        // Closed before the choice is made, so a turn that shows nothing still costs the full
        // wait.
        istimerShowAd = false;
        StartCoroutine(Timer());
        switch (InterstitialSlot)
        {
            case CodeNetworkA: Priority_NetworkA(); break;
            case CodeNetworkB: Priority_NetworkB(); break;
            case CodeNetworkC: Priority_NetworkCAds(); break;
            case CodeInternal: Priority_InternalAds(); break;
            default: Log.Info("ad manager: no interstitial order; nothing shown"); break;
        }
        GameEnumsData.adsOrder += 1;
        // The position runs 0, 1, 2, 3, 0 whatever was shown; a position past the end of a shorter
        // order reads as -1, and that turn stays empty.
        if (GameEnumsData.adsOrder > 3) GameEnumsData.adsOrder = 0;
    }

    void Priority_NetworkA()
    {
        // Null means NetworkA was not requested yet, as a destroyed unit keeps its reference. With
        // the default delay the request goes out after 30 / 1.4, about 21 s, ahead of the next
        // opening at 30 s.
        if (interstitial == null)
        {
            Invoke(nameof(RequestInterstitialAds), AdtoAdDelay / 1.4f);
            if (NetworkBReady) ShowNetworkBInterstitialAd();
            else if (NetworkCReady) ShowNetworkCAd();
            else
            {
                LoadNetworkCAd();
                InternalAdAfter_(2f);
            }
        }
        else if (NetworkALoaded)
        {
            ShowNetworkAAdd();
            if (!NetworkBReady)
            {
                LoadNetworkCAd();
                Invoke(nameof(LoadNetworkCAd), HalfDelay);
            }
        }
        else if (NetworkBReady) ShowNetworkBInterstitialAd();
        else InternalAdAfter_(1f);
    }

    void Priority_NetworkB()
    {
        if (NetworkBReady) ShowNetworkBInterstitialAd();
        else if (NetworkCReady)
        {
            ShowNetworkCAd();
            // NetworkC has taken NetworkB's turn, so its own next turn goes to another ad;
            // Priority_NetworkCAds clears the mark there.
            shownNetworkCAlterToNetworkB = true;
            Invoke(nameof(RequestInterstitialAds), HalfDelay);
        }
        else InternalAdAfter_(0f);
    }

    void Priority_NetworkCAds()
    {
        if (NetworkCReady && !shownNetworkCAlterToNetworkB)
        {
            ShowNetworkCAd();
            if (!InternalAdsOn) Invoke(nameof(RequestInterstitialAds), HalfDelay);
            return;
        }
        shownNetworkCAlterToNetworkB = false;
        if (interstitial == null) InternalAdAfter_(1f);
        else if (NetworkALoaded) ShowNetworkAAdd();
        else if (NetworkBReady) ShowNetworkBInterstitialAd();
        else InternalAdAfter_(1f);
    }

    void Priority_InternalAds()
    {
        if (InternalAdsOn) StartCoroutine(ShowInternalAd(InternalAdAfter));
        else if (NetworkALoaded) ShowNetworkAAdd();
        else if (NetworkBReady) ShowNetworkBInterstitialAd();
    }

    void InternalAdAfter_(float seconds)
    {
        if (InternalAdsOn) StartCoroutine(ShowInternalAd(seconds));
    }

    // ---- showing each kind ----

    void ShowNetworkAAdd()
    {
        interstitial?.Show();
        Invoke(nameof(DestroyNetworkA), DestroyNetworkAAfter);
        // Lets the next RequestInterstitialAds create a new unit: NetworkA gets one unit per
        // request, where NetworkB and NetworkC load the same unit again.
        isNetworkAInterstitialAdLoaded = false;
    }

    /// <summary>Destroys the NetworkA interstitial; the reference stays until the next request replaces it.</summary>
    public void DestroyNetworkA() => interstitial?.Destroy();

    public void ShowNetworkBInterstitialAd()
    {
        networkBInterstitial.Show();
        isNetworkBInterstitialAdLoaded = false;
    }

    void ShowNetworkCAd()
    {
        networkCInterstitial.Show();
        isNetworkCAdLoaded = false;
    }

    internal void LoadNetworkBInterstitialAd()
    {
        if (isNetworkBInterstitialAdLoaded) return;
        networkBInterstitial.Load();
        isNetworkBInterstitialAdLoaded = true;
    }

    public void LoadNetworkCAd()
    {
        if (isNetworkCAdLoaded) return;
        networkCInterstitial.Load();
        isNetworkCAdLoaded = true;
    }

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
            // From 30, the thirtieth tick reaches 0 and opens the gate; a delay of 0 still takes
            // one second.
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
