using System.Globalization;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Progression;

/// <summary>
/// The basket-colour reward: the next colour goes on the basket at once; claiming keeps it, declining puts the
/// previous one back. Either way the colour counts as offered and the next level follows.
/// </summary>
public sealed class ContainerPage : Singleton<ContainerPage>, IPage
{
    public const string UnlockedToast = "New Container Unlocked.";

    public static ContainerPage? instance => Instance;

    public Text? scoreTxt;
    public GameObject? obj;
    /// <summary>The filler that led here.</summary>
    public ContainerFill? containerfill;
    /// <summary>The basket colour in use before the offer.</summary>
    public int prevIndex;
    /// <summary>Parts of the page's basket picture that take the offered colour.</summary>
    public Image[] colourPreview = [];

    bool closed;

    protected override void Start() => obj?.SetActive(false);

    public void Open()
    {
        obj?.SetActive(true);
        GetComponent<ScaleMe>()?.StartTween();
        UpdateScoreTxt();
        closed = false;
        prevIndex = StaticVariables.CarrierIndex;
        StaticVariables.CarrierShownIndex += 1;
        StaticVariables.CarrierIndex = StaticVariables.CarrierShownIndex;
        ApplyColour(StaticVariables.CarrierIndex);
    }

    public void UpdateScoreTxt()
    {
        if (scoreTxt != null) scoreTxt.text = StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
    }

    public void CollectClicked()
    {
        if (closed) return;
        RewardedOffer.Claim(SuccessfullyCollected, UnlockedToast);
    }

    public void SuccessfullyCollected()
    {
        if (closed) return;
        closed = true;
        if (containerfill != null) containerfill.CloseAllPages();
        else
        {
            Log.Error("container page: no filler to close the reward flow; loading the next level");
            GameManager.Instance?.LoadNextScene();
        }
        obj?.SetActive(false);
    }

    public void NoThanksClicked()
    {
        if (closed) return;
        StaticVariables.CarrierIndex = prevIndex;
        ApplyColour(prevIndex);
        SuccessfullyCollected();
    }

    void ApplyColour(int index)
    {
        var basket = GoodsCarrier.instance;
        if (basket == null)
        {
            Log.Error("container page: no basket to colour");
            return;
        }
        basket.UpdateCarrierMaterialIndex(index);
        var colour = (uint)index < (uint)basket.carrierColor.Length ? basket.carrierColor[index] : Color.white;
        foreach (var part in colourPreview)
            if (part != null) part.color = colour;
    }
}
