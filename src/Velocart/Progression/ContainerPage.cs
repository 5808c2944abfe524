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
public sealed class ContainerPage : Page<ContainerPage>
{
    public const string UnlockedToast = "New Container Unlocked.";

    public Text? scoreTxt;
    /// <summary>The filler that led here.</summary>
    public ContainerFill? containerfill;
    /// <summary>The basket colour in use before the offer.</summary>
    public int prevIndex;
    /// <summary>Parts of the page's basket picture that take the offered colour.</summary>
    public Image[] colourPreview = [];
    /// <summary>One swatch per colour that can be offered (colour 1 first): offered ones in colour, the rest still to come.</summary>
    public Image[] swatches = [];
    /// <summary>Marks the swatch of the colour on offer.</summary>
    public RectTransform? swatchMarker;
    public Color lockedSwatch = new(1f, 1f, 1f, 0.18f);

    bool closed;

    public override void Open()
    {
        Show();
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
        ShowSwatches(basket.carrierColor);
    }

    void ShowSwatches(Color[] colours)
    {
        int offered = StaticVariables.CarrierShownIndex;
        for (int i = 0; i < swatches.Length; i++)
        {
            int colour = i + 1;
            if (swatches[i] == null) continue;
            swatches[i].color = colour <= offered && colour < colours.Length ? colours[colour] : lockedSwatch;
        }
        int current = offered - 1;
        if (swatchMarker != null && (uint)current < (uint)swatches.Length && swatches[current] != null)
            swatchMarker.anchoredPosition = ((RectTransform)swatches[current].transform).anchoredPosition;
    }
}
