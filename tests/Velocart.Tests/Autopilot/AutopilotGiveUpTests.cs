using Velocart.Core;
using Velocart.Startup;
using Velocart.Tests.Core;

namespace Velocart.Tests.Autopilot;

/// <summary>A level the autopilot keeps crashing on is given up after a few tries: the run ends and its report says so.</summary>
public class AutopilotGiveUpTests
{
    const int FewTries = 6;

    [Fact]
    public void CrashingAgainAndAgainOnOneLevelEndsTheRunWithTheLevelGivenUp()
    {
        using var host = RideFixture.Open(level: 1, autoplay: true);
        int crashes = 0;
        while (!host.engine.QuitRequested && crashes < FewTries + 2)
        {
            // a revive may put a new rider on the road: always the current one
            bool riding = host.StepUntil(() => host.engine.QuitRequested ||
                RideFixture.Rider.animState != PlayerController.AnimStateEnum.crash && RideFixture.Game.gamestate == GameManager.GameStateEnum.ingame
                && RideFixture.Rider.currentSpeed > 1f, 60 * 60);
            Assert.True(riding, $"after {crashes} crashes the autopilot did not ride again");
            if (host.engine.QuitRequested) break;
            RideFixture.Rider.Crash();
            crashes++;
            host.Step();
        }
        Assert.True(host.engine.QuitRequested, $"{crashes} crashes and the autopilot still rides");
        Assert.Equal(FewTries, crashes);
        var report = RunReport.Build(host.engine);
        Assert.Equal(1, (int?)report["autopilot"]?["gaveUpLevel"]);
        Assert.Equal(FewTries, (int?)report["autopilot"]?["crashes"]);
    }
}
