/*
 * Runs the finish bar in the real level 1 scene, from a stored fill up to either the
 * level-complete page or the reveal of the next vehicle. Open seeds the store, a test sets
 * fillTime and calls StartFilling, and the host then steps simulated time past each expected
 * moment. fillTime must be set before StartFilling, as the basket does. One run adds 0.15 to the
 * bar, and its result decides which of the two ends follows.
 */
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Screens;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Tests.Core;
using Velocart.World;

namespace Velocart.Tests.Cargo;

/// <summary>The finish area of the real game scene, filled as the basket does at the end of a ride.</summary>
public class FinishControllerTests
{
    /// <summary>
    /// Looked up on each use, so it follows the scene opened last, and a scene without a finish
    /// fails with a clear message.
    /// </summary>
    static FinishController Finish => FinishController.instance ?? throw new InvalidOperationException("no finish");

    /// <summary>
    /// Seeding happens in the callback because the bar's opening text and fill must already show
    /// the stored value once the scene is open.
    /// </summary>
    static HeadlessHost Open(float storedBar, bool vehicleLeft = true) =>
        RideFixture.Open(level: 1, () =>
        {
            PlayerPrefs.SetFloat(StoreKeys.VehicleFillAmount, storedBar);
            if (vehicleLeft) return;
            // every vehicle that costs coins was bought or offered already
            StaticVariables.charRunOnce = 1;
            // Both arrays need one entry per catalogue vehicle, so that none is left to offer.
            int n = Velocart.Content.Prefabs.VehicleCatalog.Count;
            IntArrayStore.SetIntArray(StoreKeys.CharPrices, Enumerable.Repeat(500, n).ToArray());
            IntArrayStore.SetIntArray(StoreKeys.CharVideoFlags, Enumerable.Repeat(1, n).ToArray());
        });

    [Theory]
    [InlineData(0f, "0%", 0.15f, "15% ")]
    [InlineData(0.80f, "80%", 0.95f, "95% ")] // below 0.98: no reveal
    [InlineData(0.90f, "90%", 1f, "100% ")]   // a reveal is due, but no vehicle is left to offer
    public void BarFillsFifteenPercentThenTheLevelCompletes(float stored, string startText, float filled, string text)
    {
        // With no vehicle left, 0.90 + 0.15 = 1.05 is capped at 1 and still ends on the ordinary
        // page.
        using var host = Open(stored, vehicleLeft: false);
        Assert.Equal(startText, Finish.percentageTxt!.text);
        Assert.Equal(stored, Finish.fillerImg!.fillAmount, 4);
        Finish.fillTime = 0.5f;
        Finish.StartFilling();
        Assert.Equal(GameManager.GameStateEnum.levelComplete, RideFixture.Game.gamestate);

        // 0.75 s is past the 0.5 s fill but short of the page at 1.5 s; the later 0.8 s brings the
        // total to 1.55 s.
        host.StepSeconds(0.75f);
        Assert.Equal(filled, Finish.fillerImg.fillAmount, 4);
        Assert.Equal(text, Finish.percentageTxt.text);
        Assert.Equal(filled, PlayerPrefs.GetFloat(StoreKeys.VehicleFillAmount), 4);
        Assert.True(Finish.IsInvoking("ShowLevelComplete"));
        host.StepSeconds(0.8f); // the page is asked for at fillTime + 1 s
        Assert.False(Finish.IsInvoking("ShowLevelComplete"));
        Assert.False(Finish.isRevealing);
    }

    [Fact]
    public void TheFillIsStoredOnceNotOnEveryStepOfItsTween()
    {
        using var host = Open(0.3f);
        Finish.fillTime = 1f;
        Finish.StartFilling();
        host.StepSeconds(0.3f); // the tween has begun and stored its target
        Assert.Equal(0.45f, PlayerPrefs.GetFloat(StoreKeys.VehicleFillAmount), 4);
        PlayerPrefs.SetFloat(StoreKeys.VehicleFillAmount, 0.5f); // a later write the tween must not undo
        host.StepSeconds(1f);
        Assert.Equal(0.45f, Finish.fillerImg!.fillAmount, 4);
        Assert.Equal(0.5f, PlayerPrefs.GetFloat(StoreKeys.VehicleFillAmount), 4);
    }

    [Fact]
    public void OneGoodJumpsTheBarAfterPointTwoSecondsAndAsksForThePageAfterOne()
    {
        // A fillTime of 0 is what a lone good gives. The checks fall at 0.15 s and 0.25 s around
        // the jump, then at 0.95 s and 1.05 s around the page request.
        using var host = Open(0.3f);
        Finish.fillTime = 0f;
        Finish.StartFilling();
        host.StepSeconds(0.15f);
        Assert.Equal(0.3f, Finish.fillerImg!.fillAmount, 4);
        host.StepSeconds(0.1f);
        Assert.Equal(0.45f, Finish.fillerImg.fillAmount, 4);
        host.StepSeconds(0.7f);
        Assert.True(Finish.IsInvoking("ShowLevelComplete"));
        host.StepSeconds(0.1f);
        Assert.False(Finish.IsInvoking("ShowLevelComplete"));
    }

    [Fact]
    public void AFullBarRevealsTheNextVehicleFromTheUnlockPage()
    {
        // 0.85 + 0.15 fills the bar, so the reveal is flagged at once and the game state is held
        // back from levelComplete.
        using var host = Open(0.85f);
        Finish.fillTime = 0.3f;
        Finish.StartFilling();
        Assert.True(Finish.isRevealing);
        Assert.NotEqual(GameManager.GameStateEnum.levelComplete, RideFixture.Game.gamestate);

        host.StepSeconds(1f);
        Assert.Equal(1f, Finish.fillerImg!.fillAmount, 4);
        // This member holds the vehicle object itself, while the member of the same name in
        // NewBikeUnlock holds a number.
        var next = Finish.nextLockedVehicle!;
        Assert.Same(Finish.vehicleStartPos, next.transform.parent);
        Assert.Equal(1, Velocart.Progression.NewBikeUnlock.instance!.nextLockedVehicle);
        Assert.Equal(0f, Finish.garageShetter!.transform.localScale.Y, 4);
        host.StepSeconds(1.9f); // past the drive-off: the camera swings to the new vehicle, which rolls out
        Assert.Null(CameraController.instance!.followTarget);
        Assert.Same(next.transform, PathFollow.instance!.myTrans);
        Assert.True(PathFollow.instance.followNow || PathFollow.instance.index > 0);
    }
}
