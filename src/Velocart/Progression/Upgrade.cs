/*
 * Shows the vehicles one at a time, sells them and keeps the stored selection in step. Awake fills
 * or extends the stored price and flag lists, and Start reads the prices back, so the seeding has
 * to come first. Open makes the display copies once, then picks the vehicle to show; the arrow
 * clicks move currentVehicle and hand over to ShowCurrent, which redraws the stage, buttons and
 * texts. Buying writes ownership, flag and balance together, and both ways out of the page end in
 * OpenPreInGame.
 */
using System.Globalization;
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;
using Velocart.Screens;

namespace Velocart.Progression;

/// <summary>
/// The upgrade shop: one vehicle at a time on the display stage behind the page, with its name and price. Locked
/// vehicles are bought with coins; browsing onto an owned one selects it for the next level, and Select rides it now.
/// </summary>
public sealed class Upgrade : Page<Upgrade>
{
    /// <summary>Built-in prices and offered-or-bought flags, used once to seed the store.</summary>
    public int[] vehiclePrice = [];
    /// <summary>
    /// A vehicle whose entry is not 0 is passed over by NewBikeUnlock's offer. Unlike vehiclePrice,
    /// this array keeps its built-in values; later changes go to the store only.
    /// </summary>
    public int[] vehicleVideoArray = [];
    /// <summary>Index of the vehicle shown.</summary>
    public int currentVehicle;
    /// <summary>Display models in vehicle order.</summary>
    public Prefab[] allVehicles = [];
    /// <summary>Names shown under the model, in vehicle order.</summary>
    public string[] vehicleNames = [];
    /// <summary>
    /// The display copies, in the order of allVehicles, so currentVehicle indexes both. Empty until
    /// the first Open.
    /// </summary>
    public readonly List<GameObject> myVehicles = new();
    public Button? nextBtn, previousBtn;
    public GameObject? selectBtn, buyBtn;
    /// <summary>Shown over the price while the vehicle shown is owned.</summary>
    public GameObject? ownedTag;
    public Transform? vehiclesParent;
    /// <summary>The stage's turntable; it turns back to the start angle for each vehicle shown.</summary>
    public Turntable? turntable;
    /// <summary>The display stage behind the page.</summary>
    public Transform? upgradeObj;
    public Text? scoreTxt, priceTxt, nameTxt, countTxt;
    public Color priceColor = Color.white, unaffordableColor = Color.Hex("FF8A8A");
    /// <summary>
    /// Set at the end of the first Open that had vehicles to show; it keeps later openings from
    /// adding a second set of copies.
    /// </summary>
    public bool isInitialized;

    const float PopSeconds = 0.5f;

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        Seed();
    }

    /// <summary>
    /// The first run writes both lists whole; later runs only lengthen them, so prices and flags
    /// changed in play survive.
    /// </summary>
    void Seed()
    {
        if (StaticVariables.charRunOnce == 0)
        {
            IntArrayStore.SetIntArray(StoreKeys.CharPrices, vehiclePrice);
            IntArrayStore.SetIntArray(StoreKeys.CharVideoFlags, vehicleVideoArray);
            // Set after both lists are written: if a write throws, the next start seeds again.
            StaticVariables.charRunOnce = 1;
        }
        else
        {
            // vehicles added since this install seeded its lists join with their built-in values
            ExtendStored(StoreKeys.CharPrices, vehiclePrice);
            ExtendStored(StoreKeys.CharVideoFlags, vehicleVideoArray);
        }
        VehicleOwnership.SeedIfAbsent();
    }

    /// <summary>
    /// Keeps what is stored and takes only the missing tail from the built-in list. With 5 stored
    /// and 7 built in, entries 0 to 4 stay and entries 5 and 6 are copied. A stored list of equal
    /// or greater length is left as it is.
    /// </summary>
    static void ExtendStored(string key, int[] builtIn)
    {
        var stored = IntArrayStore.GetIntArray(key);
        if (stored.Length >= builtIn.Length) return;
        Log.Warn($"shop: the stored {key} list has {stored.Length} of {builtIn.Length} vehicles; the rest take their built-in values");
        var extended = new int[builtIn.Length];
        stored.CopyTo(extended, 0);
        Array.Copy(builtIn, stored.Length, extended, stored.Length, builtIn.Length - stored.Length);
        IntArrayStore.SetIntArray(key, extended);
    }

    protected override void Start()
    {
        base.Start();
        // From here on vehiclePrice holds the stored prices, not the built-in ones that Awake
        // seeded from.
        vehiclePrice = IntArrayStore.GetIntArray(StoreKeys.CharPrices);
        upgradeObj?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (obj is { activeSelf: true } && Input.backDown) BackButtonClick();
    }

    public override void Open()
    {
        Show();
        upgradeObj?.gameObject.SetActive(true);
        if (GameManager.Instance is { } game) game.gamestate = GameManager.GameStateEnum.upgrade;
        else Log.Error("shop: no game manager to take the shop state");
        if (!isInitialized) MakeDisplayCopies();
        // Must come before the clamp below, which throws when its upper bound is -1.
        if (myVehicles.Count == 0)
        {
            Log.Error("shop: no vehicles to show");
            return;
        }
        // The stored selection may lie past the end of the list: 9 with six copies shows vehicle
        // 5.
        currentVehicle = Math.Clamp(StaticVariables.IsCharSelected, 0, myVehicles.Count - 1);
        foreach (var v in myVehicles) v.SetActive(false);
        myVehicles[currentVehicle].SetActive(true);
        turntable?.ResetTurn();
        if (nextBtn != null) nextBtn.interactable = currentVehicle < myVehicles.Count - 1;
        if (previousBtn != null) previousBtn.interactable = currentVehicle > 0;
        CheckVehicleAvailability();
        ShowArrows();
        ShowDetails();
        UpdateScoreTxt();
        isInitialized = true;
    }

    /// <summary>
    /// The copies start hidden; Open and ShowCurrent switch on the single one to be seen.
    /// </summary>
    void MakeDisplayCopies()
    {
        foreach (var template in allVehicles)
        {
            var copy = Instantiate(template, vehiclesParent);
            copy.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            copy.SetActive(false);
            myVehicles.Add(copy);
        }
    }

    public void UpdateScoreTxt()
    {
        if (scoreTxt != null) scoreTxt.text = " " + StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
        // Whether the price can be paid depends on the balance, so its colour is worked out again
        // with each balance shown.
        RefreshPriceColour();
    }

    public void NextClick()
    {
        // At the last vehicle only the arrows are put right. An empty list also ends here, since 0
        // >= -1, so ShowCurrent is not reached without a vehicle to index.
        if (currentVehicle >= myVehicles.Count - 1)
        {
            SetInteractable(nextBtn, false);
            SetInteractable(previousBtn, true);
            return;
        }
        SetInteractable(nextBtn, true);
        SetInteractable(previousBtn, true);
        currentVehicle += 1;
        ShowCurrent();
    }

    public void PreviousClick()
    {
        if (currentVehicle <= 0)
        {
            SetInteractable(previousBtn, false);
            SetInteractable(nextBtn, true);
            return;
        }
        SetInteractable(nextBtn, true);
        SetInteractable(previousBtn, true);
        currentVehicle -= 1;
        ShowCurrent();
    }

    /// <summary>
    /// Redraws the page after currentVehicle has moved; the index must already be in range.
    /// </summary>
    void ShowCurrent()
    {
        foreach (var v in myVehicles)
        {
            // Quick browsing can cut a pop short. Cancelling it and setting the scale back to one
            // keeps that model from returning half grown.
            Tween.Cancel(v);
            v.SetActive(false);
            v.transform.localScale = Vector3.One;
        }
        CheckVehicleAvailability();
        ShowArrows();
        var shown = myVehicles[currentVehicle];
        shown.SetActive(true);
        turntable?.ResetTurn();
        Tween.ScaleFrom(shown, Vector3.Zero, PopSeconds).SetEase(Ease.easeOutBack);
        ShowDetails();
    }

    /// <summary>An arrow shows only where there is another vehicle to go to.</summary>
    void ShowArrows()
    {
        nextBtn?.gameObject.SetActive(currentVehicle < myVehicles.Count - 1);
        previousBtn?.gameObject.SetActive(currentVehicle > 0);
    }

    public const string TooDearToast = "Not enough coins yet: deliver more goods!", BoughtToast = "It's yours! Ride it now.";
    public const float ShakeSeconds = 0.4f;

    /// <summary>A BUY the balance cannot pay for: the price shakes and a toast says why.</summary>
    void RefuseBuy()
    {
        Velocart.Platform.Services.Toast.Show(TooDearToast);
        if (priceTxt?.transform.parent is not { } row) return;
        var go = row.gameObject;
        // A second refusal during a shake starts no new one: it would take a displaced position as
        // home and leave the row off its place.
        if (Tween.IsTweening(go)) return;
        var home = row.localPosition;
        Tween.Value(go, 0f, 1f, ShakeSeconds, k =>
        {
            // The row can be destroyed while the shake is still running.
            if (row.IsDestroyed) return;
            // Four full swings that die away: at k = 1/16 the sine is 1 and the offset 26 * 15/16,
            // about 24.4; at k = 1 the factor 1 - k is 0, so the row ends at home.
            row.localPosition = home + new Vector3(MathF.Sin(k * MathF.PI * 8f) * 26f * (1f - k), 0f, 0f);
        });
    }

    /// <summary>A purchase: the vehicle jumps, the owned tag pops in and a toast cheers.</summary>
    void CelebrateBuy()
    {
        Velocart.Platform.Services.Toast.Show(BoughtToast);
        if ((uint)currentVehicle < (uint)myVehicles.Count)
        {
            var shown = myVehicles[currentVehicle];
            // The pop from browsing may still be running; it is stopped so that two tweens don't
            // both drive the scale.
            Tween.Cancel(shown);
            shown.transform.localScale = Vector3.One;
            Tween.ScaleFrom(shown, new Vector3(1.35f), PopSeconds * 1.5f).SetEase(Ease.easeOutBack);
        }
        if (ownedTag != null) Tween.ScaleFrom(ownedTag, Vector3.Zero, PopSeconds).SetEase(Ease.easeOutBack);
    }

    void ShowDetails()
    {
        if (priceTxt != null) priceTxt.text = PriceOf(currentVehicle).ToString(CultureInfo.InvariantCulture);
        // an owned vehicle has no price to show, only its tag
        priceTxt?.transform.parent?.gameObject.SetActive(!VehicleOwnership.IsOwned(currentVehicle));
        if (nameTxt != null) nameTxt.text = (uint)currentVehicle < (uint)vehicleNames.Length ? vehicleNames[currentVehicle] : "";
        // Counts from one for the player: index 2 of 8 reads "3 / 8".
        if (countTxt != null)
            countTxt.text = (currentVehicle + 1).ToString(CultureInfo.InvariantCulture) + " / " + myVehicles.Count.ToString(CultureInfo.InvariantCulture);
        RefreshPriceColour();
    }

    void RefreshPriceColour()
    {
        if (priceTxt == null) return;
        bool owned = VehicleOwnership.IsOwned(currentVehicle);
        // A balance equal to the price counts as enough, matching the test in BuyBtnClick. An
        // owned vehicle keeps the normal colour.
        priceTxt.color = owned || StaticVariables.TotalScore >= PriceOf(currentVehicle) ? priceColor : unaffordableColor;
    }

    /// <summary>
    /// The cast to uint turns a negative index into a huge number, so one comparison covers both
    /// ends; outside the list the price is 0.
    /// </summary>
    int PriceOf(int vehicle) => (uint)vehicle < (uint)vehiclePrice.Length ? vehiclePrice[vehicle] : 0;

    /// <summary>
    /// Swaps Select, Buy and the owned tag. Landing on an owned vehicle also stores it as the
    /// selection; a locked one leaves the last owned choice in place.
    /// </summary>
    void CheckVehicleAvailability()
    {
        bool owned = VehicleOwnership.IsOwned(currentVehicle);
        selectBtn?.SetActive(owned);
        buyBtn?.SetActive(!owned);
        ownedTag?.SetActive(owned);
        if (owned) StaticVariables.IsCharSelected = currentVehicle;
    }

    public void BuyBtnClick()
    {
        int price = PriceOf(currentVehicle);
        if (StaticVariables.TotalScore < price)
        {
            RefuseBuy();
            return;
        }
        buyBtn?.SetActive(false);
        selectBtn?.SetActive(true);
        // the vehicle and its price are one write: never owned without being paid for
        using (PlayerPrefs.Group())
        {
            // Runs inside the group, so the ownership, the flag and the selection it stores belong
            // to the same write as the payment.
            UnlockCurrentVehicle();
            StaticVariables.TotalScore -= price;
        }
        UpdateScoreTxt();
        // ShowDetails is not run after a purchase, so the price row is hidden here.
        priceTxt?.transform.parent?.gameObject.SetActive(false);
        CelebrateBuy();
    }

    void UnlockCurrentVehicle()
    {
        VehicleOwnership.MarkOwned(currentVehicle);
        var flags = IntArrayStore.GetIntArray(StoreKeys.CharVideoFlags);
        if ((uint)currentVehicle < (uint)flags.Length)
        {
            // Marks the vehicle as no longer on offer, so NewBikeUnlock does not give away what
            // was just bought. The stored price stays as it was.
            flags[currentVehicle] = 1;
            IntArrayStore.SetIntArray(StoreKeys.CharVideoFlags, flags);
        }
        else Log.Error($"shop: vehicle {currentVehicle} has no entry in the stored flags");
        // Has to follow MarkOwned: it asks for ownership again, then shows Select and stores the
        // vehicle as selected.
        CheckVehicleAvailability();
    }

    public void SelectBtnClick()
    {
        // Goes first because it stores the selection before the vehicle is spawned.
        OpenPreInGame();
        if (GameManager.Instance is { } game) game.SpawnCurrentVehicle();
        else Log.Error("shop: no game manager to put the chosen vehicle on the road");
    }

    public void BackButtonClick() => OpenPreInGame();

    void OpenPreInGame()
    {
        obj?.SetActive(false);
        if (PreInGame.Instance is { } pre) pre.Open();
        else Log.Error("shop: no pre-game page to return to");
        // Leaving while a locked vehicle is on show keeps the earlier selection.
        if (VehicleOwnership.IsOwned(currentVehicle)) StaticVariables.IsCharSelected = currentVehicle;
        upgradeObj?.gameObject.SetActive(false);
    }

    static void SetInteractable(Button? button, bool on)
    {
        if (button != null) button.interactable = on;
    }
}
