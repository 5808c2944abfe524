/*
 * Pins down how progress and settings are kept in the store: the key each accessor uses, the value
 * it gives when that key is absent, how on/off values are read, and what a full reset removes. The
 * static accessors work on the store of the current host, so each test runs inside a host of its
 * own. The accessor table feeds both the per-key theory and the final sweep of the reset test, so
 * an entry added there needs a matching row in the theory to be tested for its default.
 */
using Velocart.Platform.Services;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Tests.Core;

public sealed class ProgressStoreTests : IDisposable
{
    // The host owns the store and the vibrator's counts for the test, and drops them at its end.
    readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no stored value leaks from one row to the next.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Pairs each literal key with a read, a write and the constant the game uses for it. The
    /// lambdas delay the access, so building this static table touches no store; they run later
    /// against the host of the test in progress. The written 7 differs from the defaults in the
    /// theory below (0, 1 and "1"), which is what lets a changed read prove the write.
    /// </summary>
    static readonly Dictionary<string, (Func<object> read, Action write, string key)> accessors = new()
    {
        ["TotalScore"] = (() => StaticVariables.TotalScore, () => StaticVariables.TotalScore = 7, StoreKeys.TotalScore),
        ["CurrentLevel"] = (() => StaticVariables.CurrentLevel, () => StaticVariables.CurrentLevel = 7, StoreKeys.CurrentLevel),
        ["IsCharSelected"] = (() => StaticVariables.IsCharSelected, () => StaticVariables.IsCharSelected = 7, StoreKeys.IsCharSelected),
        ["charRunOnce"] = (() => StaticVariables.charRunOnce, () => StaticVariables.charRunOnce = 7, StoreKeys.CharRunOnce),
        ["VehicleFillAmount"] = (() => StaticVariables.VehicleFillAmount, () => StaticVariables.VehicleFillAmount = 7, StoreKeys.VehicleFillAmount),
        ["CharFillPageOpenIndex"] = (() => StaticVariables.CharFillPageOpenIndex, () => StaticVariables.CharFillPageOpenIndex = 7, StoreKeys.CharFillPageOpenIndex),
        ["fillerObjIndex"] = (() => StaticVariables.fillerObjIndex, () => StaticVariables.fillerObjIndex = 7, StoreKeys.FillerObjIndex),
        ["GiftFillAmount"] = (() => StaticVariables.GiftFillAmount, () => StaticVariables.GiftFillAmount = 7, StoreKeys.GiftFillAmount),
        ["carrierIndex"] = (() => StaticVariables.CarrierIndex, () => StaticVariables.CarrierIndex = 7, StoreKeys.CarrierIndex),
        ["CarrierShownIndex"] = (() => StaticVariables.CarrierShownIndex, () => StaticVariables.CarrierShownIndex = 7, StoreKeys.CarrierShownIndex),
        ["KeysCollected"] = (() => StaticVariables.KeysCollected, () => StaticVariables.KeysCollected = 7, StoreKeys.KeysCollected),
        ["isVibration"] = (() => StaticVariables.isVibration, () => StaticVariables.isVibration = 7, StoreKeys.IsVibration),
        ["isSoundEnable"] = (() => StaticVariables.isSoundEnable, () => StaticVariables.isSoundEnable = 7, StoreKeys.IsSoundEnable),
        ["music"] = (() => StaticVariables.SetMusic, () => StaticVariables.SetMusic = 7, StoreKeys.Music),
        ["sound"] = (() => StaticVariables.SetSound, () => StaticVariables.SetSound = 7, StoreKeys.Sound),
        ["ratedone"] = (() => GameEnumsData.isRadeDone, () => GameEnumsData.isRadeDone = 7, StoreKeys.RateDone),
        ["sharedone"] = (() => GameEnumsData.isShareDone, () => GameEnumsData.isShareDone = 7, StoreKeys.ShareDone),
        ["firstTime"] = (() => StaticVariables.firstTime, () => StaticVariables.firstTime = 7, StoreKeys.FirstTime),
        ["LastSavedDate1"] = (() => StaticVariables.LastSavedDate, () => StaticVariables.LastSavedDate = "7", StoreKeys.LastSavedDate),
        ["1000000000"] = (() => VehicleOwnership.Read(), () => VehicleOwnership.MarkOwned(2), StaticVariables.charUpgrades),
    };

    /// <summary>
    /// Each row gives a key and its default. The values are compared as boxed objects, where an int
    /// 0 does not equal a float 0, so the fill amounts must be written 0f.
    /// </summary>
    [Theory]
    [InlineData("TotalScore", 0)]
    [InlineData("CurrentLevel", 0)]
    [InlineData("IsCharSelected", 0)]
    [InlineData("charRunOnce", 0)]
    [InlineData("VehicleFillAmount", 0f)]
    [InlineData("CharFillPageOpenIndex", 0f)]
    [InlineData("fillerObjIndex", 0)]
    [InlineData("GiftFillAmount", 0f)]
    [InlineData("carrierIndex", 0)]
    [InlineData("CarrierShownIndex", 0)]
    [InlineData("KeysCollected", 0)]
    [InlineData("isVibration", 0)]
    [InlineData("isSoundEnable", 0)]
    [InlineData("music", 1)]
    [InlineData("sound", 1)]
    [InlineData("ratedone", 0)]
    [InlineData("sharedone", 0)]
    [InlineData("firstTime", 0)]
    [InlineData("LastSavedDate1", "1")]
    [InlineData("1000000000", "")]
    public void AbsentKeyReadsItsDefaultWithoutCreatingIt_AndWritesGoToThatKey(string key, object absent)
    {
        var (read, write, storeKey) = accessors[key];
        // The literal guards the saved name itself: if the constant were changed, values already
        // stored under the old key would no longer be found.
        Assert.Equal(key, storeKey);
        Assert.Equal(absent, read());
        // Checked after the read on purpose, so that a getter which stores its default would be
        // caught.
        Assert.False(PlayerPrefs.HasKey(key));

        write();
        Assert.True(PlayerPrefs.HasKey(key));
        Assert.NotEqual(absent, read());
    }

    [Fact]
    public void AccessorsReadTheStoreAtEachCall()
    {
        StaticVariables.TotalScore = 5;
        // An accessor that cached its value would still answer 5 here.
        host.engine.Store.SetInt("TotalScore", 42); // past the accessor
        Assert.Equal(42, StaticVariables.TotalScore);
        // While the inner host lives, the accessors see its empty store; once it is disposed they
        // must return to the outer one, which still holds 42.
        using (new HeadlessHost()) Assert.Equal(0, StaticVariables.TotalScore); // another run reads its own store
        Assert.Equal(42, StaticVariables.TotalScore);
    }

    /// <summary>
    /// Both keys hold an "off" flag: only 1 switches vibration off or mutes the sound. A null row
    /// stores nothing and so tests the default of 0, and 2 and -1 show that other non-zero values
    /// do not count.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void InvertedSwitchesCountOnlyExactlyOne(int? stored, bool vibrationOn, bool muted)
    {
        if (stored is int v) { StaticVariables.isVibration = v; StaticVariables.isSoundEnable = v; }
        Assert.Equal(vibrationOn, StaticVariables.VibrationOn);
        Assert.Equal(muted, StaticVariables.SoundMuted);
    }

    /// <summary>
    /// The opposite sense to the inverted switches: here 0 alone means off, and an absent key reads
    /// as 1, which is on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void MusicAndEffectsAreOffOnlyAtZero(int? stored, bool on)
    {
        if (stored is int v) { StaticVariables.SetMusic = v; StaticVariables.SetSound = v; }
        Assert.Equal(on, StaticVariables.MusicOn);
        Assert.Equal(on, StaticVariables.EffectsOn);
    }

    [Fact]
    public void VibrationPulsesUnlessSwitchedOff()
    {
        // Of the four calls two pulse: 10 with nothing stored and 15 with a 2 stored. The 20 is
        // blocked by the stored 1, and the 0 is ignored although vibration is on again, so the
        // count ends at 2 and the last length at 15.
        Vibration.Vibrate(10);
        StaticVariables.isVibration = 2;
        Vibration.Vibrate(15);
        StaticVariables.isVibration = 1;
        Vibration.Vibrate(20);
        StaticVariables.isVibration = 0;
        Vibration.Vibrate(0);
        Assert.Equal(2, Vibrator.pulseCount);
        Assert.Equal(15, Vibrator.lastMilliseconds);
    }

    [Fact]
    public void SocialFlagsAreSeededFalseOnlyWhenAbsent()
    {
        // Set before seeding, so a seed that overwrote existing flags would turn it back to
        // "false".
        PlayerPrefs.SetString(GameEnumsData.isShare, "true");
        GameEnumsData.SeedSocialFlags();
        Assert.Equal("false", PlayerPrefs.GetString(GameEnumsData.isFbLike));
        Assert.Equal("true", PlayerPrefs.GetString(GameEnumsData.isShare));
        Assert.Equal("false", PlayerPrefs.GetString(GameEnumsData.isSubscribe));
    }

    [Fact]
    public void FullResetLeavesEveryKeyAbsent()
    {
        StaticVariables.TotalScore = 120;
        StaticVariables.CurrentLevel = 4;
        // Music is stored as 0 because its default is 1; a reset that merely zeroed values would
        // leave it at 0 and fail below.
        StaticVariables.SetMusic = 0;
        VehicleOwnership.SeedIfAbsent();
        IntArrayStore.SetIntArray(StoreKeys.CharPrices, new[] { 0, 500 });

        ProgressReset.DeleteEverything();

        Assert.Equal(0, StaticVariables.TotalScore);
        Assert.Equal(0, StaticVariables.CurrentLevel);
        Assert.Equal(1, StaticVariables.SetMusic);
        Assert.Equal("", VehicleOwnership.Read());
        Assert.Empty(IntArrayStore.GetIntArray(StoreKeys.CharPrices));
        // Runs after the reads above, so it also shows that reading defaults after a reset creates
        // no keys. The price array is not in the table, which is why it has its own check.
        foreach (var (_, _, key) in accessors.Values) Assert.False(PlayerPrefs.HasKey(key));
    }
}
