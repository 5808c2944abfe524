using Velocart.Core;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>The --dev L key on a real ride: cash rows laid along the rider's path for level authors.</summary>
public class CashLayerTests
{
    static int LaidRows(Transform container)
    {
        int n = 0;
        for (int i = 0; i < container.childCount; i++)
            if (container.GetChild(i).name == "CashSpawner") n++;
        return n;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // without --dev the key does nothing
    public void LSwitchesLayingOnAndOffWhileTheRiderMoves(bool dev)
    {
        using var host = RideFixture.Open(level: 1, dev: dev);
        var container = LevelsData.instance!.goodsParent!;
        host.TapKey(Key.L);
        host.Press();
        host.StepSeconds(2f);
        int laid = LaidRows(container);
        if (!dev)
        {
            Assert.Equal(0, laid);
            return;
        }
        Assert.True(laid >= 3, $"{laid} rows laid");
        var row = container.GetChild(container.childCount - 1);
        Assert.InRange(System.Numerics.Vector3.Distance(row.position, RideFixture.Rider.transform.position), 0f, 10f);

        host.TapKey(Key.L);
        host.Step();
        laid = LaidRows(container);
        host.StepSeconds(1f);
        Assert.Equal(laid, LaidRows(container));
        host.StepSeconds(1f);
        var first = container.Find("CashSpawner")!;
        Assert.Equal(1, first.GetChild(0).childCount); // the row has filled behind the rider
        Assert.Empty(Velocart.Platform.Hosting.Log.Errors);
    }
}
