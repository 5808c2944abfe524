using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;

namespace Velocart.Tests.Cargo;

public class FinishControllerTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly FinishController finish;
        public int completes, pages, reveals;

        public Fixture(float storedBar)
        {
            PlayerPrefs.store = new MemorySettingsStore();
            PlayerPrefs.SetFloat(StoreKeys.VehicleFillAmount, storedBar);
            FinishController.markLevelComplete = () => completes++;
            FinishController.showLevelCompletePanel = () => pages++;
            FinishController.showNewAvatarPanel = () => reveals++;
            FinishController? made = null;
            GameObject.Instantiate(new Prefab("Finish", root => made = FinishAreaBuilder.Build(root)));
            finish = made!;
            host.Step();
        }

        public void Dispose()
        {
            FinishController.markLevelComplete = FinishController.showLevelCompletePanel = FinishController.showNewAvatarPanel = null;
            FinishController.nextLockedVehicleSource = null;
            host.Dispose();
        }
    }

    [Theory]
    [InlineData(0f, "0%", 0.15f, "15% ")]
    [InlineData(0.80f, "80%", 0.95f, "95% ")] // below 0.98: no reveal
    [InlineData(0.90f, "90%", 1f, "100% ")]   // a reveal is due, but no vehicle can be offered yet
    public void BarFillsFifteenPercentThenTheLevelCompletes(float stored, string startText, float filled, string text)
    {
        using var f = new Fixture(stored);
        Assert.Equal(startText, f.finish.percentageTxt!.text);
        f.finish.fillTime = 0.5f;
        f.finish.StartFilling();
        Assert.Equal(1, f.completes);

        f.host.StepSeconds(0.75f);
        Assert.Equal(filled, f.finish.fillerImg!.fillAmount, 4);
        Assert.Equal(text, f.finish.percentageTxt.text);
        Assert.Equal(filled, PlayerPrefs.GetFloat(StoreKeys.VehicleFillAmount), 4);
        Assert.Equal(0, f.pages);
        f.host.StepSeconds(0.8f); // page at fillTime + 1 s
        Assert.Equal(1, f.pages);
        Assert.Equal(0, f.reveals);
    }

    [Fact]
    public void OneGoodJumpsTheBarAfterPointTwoSecondsAndOpensThePageAfterOne()
    {
        using var f = new Fixture(0.3f);
        f.finish.fillTime = 0f;
        f.finish.StartFilling();
        f.host.StepSeconds(0.15f);
        Assert.Equal(0.3f, f.finish.fillerImg!.fillAmount, 4);
        f.host.StepSeconds(0.1f);
        Assert.Equal(0.45f, f.finish.fillerImg.fillAmount, 4);
        f.host.StepSeconds(0.7f);
        Assert.Equal(0, f.pages);
        f.host.StepSeconds(0.1f);
        Assert.Equal(1, f.pages);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the unlock page finds nothing to offer: level complete instead
    public void AFullBarRevealsTheNextVehicleWhenOneIsOffered(bool offered)
    {
        using var f = new Fixture(0.85f);
        var next = offered ? new GameObject("NextVehicle") : null;
        FinishController.nextLockedVehicleSource = () => next;
        f.finish.fillTime = 0.3f;
        f.finish.StartFilling();
        Assert.Equal(0, f.completes);
        Assert.True(f.finish.isRevealing);

        f.host.StepSeconds(4f);
        Assert.Equal(1f, f.finish.fillerImg!.fillAmount, 4);
        Assert.Equal(offered ? 1 : 0, f.reveals);
        Assert.Equal(offered ? 0 : 1, f.pages);
        if (offered)
        {
            Assert.Same(f.finish.vehicleStartPos, next!.transform.parent);
            Assert.Equal(0f, f.finish.garageShetter!.transform.localScale.Y, 4);
        }
    }
}
