using System.Globalization;
using System.Numerics;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Progression;

/// <summary>
/// The page after the finish line's reveal: the next vehicle that still costs coins and was never offered is
/// given away for a rewarded video, or declined. Either way the offer is spent, the vehicle bar restarts and the
/// level-complete page follows.
/// </summary>
public sealed class NewBikeUnlock : Page<NewBikeUnlock>
{
    public const string UnlockedToast = "Vehicle Unlocked Successfully.";
    const float ReadDelay = 1f;

    public int[] charsTempPrice = [];
    public int[] videoTempPrice = [];
    /// <summary>The vehicle being offered; -1 while none is.</summary>
    public int nextLockedVehicle = -1;
    public readonly List<Prefab> vehicles = new();
    public Text? scoreTxt, nameTxt;
    /// <summary>What the vehicle offered costs in the shop.</summary>
    public Text? worthTxt;
    /// <summary>Names shown on the page, in vehicle order.</summary>
    public string[] vehicleNames = [];

    protected override void Start()
    {
        base.Start();
        Invoke(nameof(GetValues), ReadDelay);
        if (Upgrade.Instance is { } shop) vehicles.AddRange(shop.allVehicles);
        else Log.Error("vehicle unlock: no shop to take the vehicle list from");
    }

    void GetValues()
    {
        charsTempPrice = IntArrayStore.GetIntArray(StoreKeys.CharPrices);
        videoTempPrice = IntArrayStore.GetIntArray(StoreKeys.CharVideoFlags);
    }

    /// <summary>The first vehicle that still costs coins and was neither bought nor offered, or -1.</summary>
    public int FindNextLockedVehicle()
    {
        // read afresh: a purchase in this scene's shop must not be offered again
        GetValues();
        int count = Math.Min(Math.Min(charsTempPrice.Length, videoTempPrice.Length), vehicles.Count);
        for (int i = 0; i < count; i++)
            if (charsTempPrice[i] > 0 && videoTempPrice[i] == 0) return i;
        return -1;
    }

    /// <summary>Chooses the vehicle to offer and hands its display copy to the finish line; null when none is left.</summary>
    public GameObject? ShowNextLockedVehicle()
    {
        int i = FindNextLockedVehicle();
        if (i < 0) return null;
        nextLockedVehicle = i;
        var copy = GameObject.Instantiate(vehicles[i], transform.position, Quaternion.Identity);
        copy.transform.localScale = Vector3.One;
        if (FinishController.instance is { } finish) finish.nextLockedVehicle = copy;
        else Log.Error("vehicle unlock: no finish line to show the vehicle");
        return copy;
    }

    public void OpenCharGiftPage() => ShowNextLockedVehicle();

    public override void Open()
    {
        Show();
        UpdateScoreTxt();
        if (nextLockedVehicle < 0) Log.Warn("vehicle unlock: opened without a vehicle on offer");
        if (nameTxt != null)
            nameTxt.text = (uint)nextLockedVehicle < (uint)vehicleNames.Length ? vehicleNames[nextLockedVehicle] : "";
        if (worthTxt != null)
            worthTxt.text = (uint)nextLockedVehicle < (uint)charsTempPrice.Length
                ? "worth " + charsTempPrice[nextLockedVehicle].ToString(CultureInfo.InvariantCulture)
                : "";
    }

    public void UpdateScoreTxt()
    {
        if (scoreTxt != null) scoreTxt.text = StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
    }

    public void GetCharClicked()
    {
        if (nextLockedVehicle < 0)
        {
            SetAsShown();
            return;
        }
        RewardedOffer.Claim(UnlockNextLockedChar, UnlockedToast);
    }

    public void NoThanksClicked() => SetAsShown();

    public void UnlockNextLockedChar()
    {
        int k = nextLockedVehicle;
        SetAsShown();
        if (k < 0) return;
        charsTempPrice = SetEntry(StoreKeys.CharPrices, k, 0);
        StaticVariables.IsCharSelected = k;
        VehicleOwnership.MarkOwned(k);
    }

    void SetAsShown()
    {
        StaticVariables.CharFillPageOpenIndex += 1;
        if (nextLockedVehicle >= 0) videoTempPrice = SetEntry(StoreKeys.CharVideoFlags, nextLockedVehicle, 1);
        obj?.SetActive(false);
        // the reveal kept the riding state; from here on the level is complete
        if (GameManager.Instance is { } game) game.gamestate = GameManager.GameStateEnum.levelComplete;
        if (UIManager.Instance is { } pages) pages.ShowLevelCompletePanel();
        else Log.Error("vehicle unlock: no page manager to open the level-complete page");
        StaticVariables.VehicleFillAmount = 0f;
    }

    static int[] SetEntry(string key, int index, int value)
    {
        var values = IntArrayStore.GetIntArray(key);
        if ((uint)index >= (uint)values.Length)
        {
            Log.Error($"vehicle unlock: vehicle {index} has no entry in the stored {key}");
            return values;
        }
        values[index] = value;
        IntArrayStore.SetIntArray(key, values);
        return values;
    }
}
