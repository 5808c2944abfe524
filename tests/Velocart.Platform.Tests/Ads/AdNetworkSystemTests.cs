/*
 * Drives AdNetworkSystem on a headless host, where each test moves time forward by stepping frames
 * or seconds. A Rig sets the system up with a chosen network behaviour, hands out ad units and
 * records what they report. Most tests load a unit, step the host so that the answer can arrive,
 * perhaps show and close the ad, then compare the recorded events with the unit's state. Steps
 * between Load and Show matter, because a unit has nothing to show until its load has been
 * answered. LoadRetry's waiting times are also tested alone, without a host.
 */
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;

namespace Velocart.Platform.Tests.Ads;

public class AdNetworkSystemTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly AdNetworkSystem ads;
        public readonly List<AdEvent> heard = new();
        /// <summary>
        /// Thread ids on which the events were heard; filled together with heard, so the same index
        /// in both lists is the same event.
        /// </summary>
        public readonly List<int> heardOn = new();

        public Rig(AdNetworkSettings settings)
        {
            ads = host.engine.GetOrAddSystem<AdNetworkSystem>();
            ads.Configure(settings);
            // a fixed answer: the real probe asks the system again after a second of wall-clock time, which
            // makes a loaded machine's frames allocate and a machine without a network answer differently
            Application.reachabilitySource = () => NetworkReachability.reachableViaLocalAreaNetwork;
        }

        public AdUnit Unit(string network, AdKind kind)
        {
            // The handler is attached before the unit is handed out, so a test cannot start a load
            // whose report goes unrecorded.
            var unit = ads.Client(network).CreateUnit(kind, "unit-1");
            unit.reported += e =>
            {
                heard.Add(e);
                heardOn.Add(Environment.CurrentManagedThreadId);
            };
            return unit;
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// Fill is 1 or 0 so that chance plays no part; the third case shows that a fail answer wins
    /// even over a certain fill.
    /// </summary>
    [Theory]
    [InlineData(1.0, AdAnswer.normal, AdEventType.loaded, AdUnitState.loaded)]
    [InlineData(0.0, AdAnswer.normal, AdEventType.failedToLoad, AdUnitState.failed)]
    [InlineData(1.0, AdAnswer.fail, AdEventType.failedToLoad, AdUnitState.failed)]
    public void ALoadIsAnsweredAfterItsLatency(double fill, AdAnswer answer, AdEventType expected, AdUnitState state)
    {
        using var rig = new Rig(AdNetworkSettings.All(new AdNetworkBehaviour { fill = fill, answer = answer, latency = 0.5 }));
        var unit = rig.Unit(AdNetworkTable.NetworkB, AdKind.interstitial);
        unit.Load();
        // 0.45 s falls short of the 0.5 s latency; the 0.1 s step further on brings the total to
        // 0.55 s and so past it.
        rig.host.StepSeconds(0.45f);
        Assert.Empty(rig.heard);
        Assert.Equal(AdUnitState.loading, unit.state);

        rig.host.StepSeconds(0.1f);
        Assert.Equal(expected, Assert.Single(rig.heard).type);
        Assert.Equal(state, unit.state);
    }

    [Fact]
    public void CallbacksAreMadeOnAWorkerThreadAndHeardOnTheMainLoop()
    {
        using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled()));
        int main = Environment.CurrentManagedThreadId;
        var unit = rig.Unit(AdNetworkTable.NetworkC, AdKind.rewarded);
        unit.Load();
        rig.host.StepFrames(2);

        var e = Assert.Single(rig.heard);
        // The event carries the id of the thread that raised it, while heardOn holds the one the
        // handler ran on; comparing both with the test's own thread shows the hand-over.
        Assert.NotEqual(main, e.workerThread);
        Assert.Equal(main, rig.heardOn[0]);
    }

    [Fact]
    public void ANetworkThatNeverAnswersLeavesTheUnitLoading()
    {
        using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.Silent));
        var unit = rig.Unit(AdNetworkTable.NetworkA, AdKind.interstitial);
        unit.Load();
        // Half a minute without an answer must not turn into a failure: the unit has no load
        // timeout within that time.
        rig.host.StepSeconds(30f);
        Assert.Empty(rig.heard);
        Assert.Equal(AdUnitState.loading, unit.state);
    }

    [Fact]
    public void ARewardedVideoEarnsItsRewardOnlyWhenPlayedToTheEnd()
    {
        var behaviour = AdNetworkBehaviour.AlwaysFilled() with { videoSeconds = 3 };
        using var rig = new Rig(AdNetworkSettings.All(behaviour));
        var unit = rig.Unit(AdNetworkTable.NetworkA, AdKind.rewarded);
        unit.Load();
        rig.host.StepFrames(2);
        Assert.True(unit.Show());
        // 2.9 s is just short of the 3 s video, so no reward yet; the later 0.2 s makes 3.1 s and
        // passes its end.
        rig.host.StepSeconds(2.9f);
        Assert.DoesNotContain(rig.heard, e => e.type == AdEventType.rewardEarned);
        Assert.True(rig.ads.showing!.canClose); // a video may be left early

        rig.host.StepSeconds(0.2f);
        Assert.True(rig.ads.CloseShowing());
        // The closed event is only heard once the host steps again, so the full sequence is
        // compared after these frames.
        rig.host.StepFrames(2);
        Assert.Equal([AdEventType.loaded, AdEventType.opened, AdEventType.rewardEarned, AdEventType.closed], rig.heard.Select(e => e.type));
        Assert.True(rig.heard[^1].completed);
        Assert.Null(rig.ads.showing);
        Assert.Equal(1, rig.ads.ShownCount(AdNetworkTable.NetworkA, AdKind.rewarded));
    }

    [Fact]
    public void AVideoClosedEarlyEarnsNothing()
    {
        using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled() with { videoSeconds = 3 }));
        var unit = rig.Unit(AdNetworkTable.NetworkB, AdKind.rewarded);
        unit.Load();
        rig.host.StepFrames(2);
        unit.Show();
        rig.host.StepSeconds(1f);
        Assert.True(rig.ads.CloseShowing());
        // Runs well past the 3 s length, so a video that kept counting after its close would earn
        // its reward here and fail the test.
        rig.host.StepSeconds(5f);
        Assert.DoesNotContain(rig.heard, e => e.type == AdEventType.rewardEarned);
        Assert.False(rig.heard[^1].completed);
        Assert.False(unit.isLoaded);
    }

    [Fact]
    public void AnInterstitialCanBeClosedOnlyAfterItsWait()
    {
        using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled() with { closeAfter = 2 }));
        var unit = rig.Unit(AdNetworkTable.NetworkA, AdKind.interstitial);
        unit.Load();
        rig.host.StepFrames(2);
        Assert.True(unit.Show());
        Assert.False(unit.Show()); // already on screen: nothing loaded any more
        // With closeAfter at 2, closing is refused at 1 s and accepted at 2.1 s.
        rig.host.StepSeconds(1f);
        Assert.False(rig.ads.CloseShowing());
        rig.host.StepSeconds(1.1f);
        Assert.True(rig.ads.CloseShowing());
    }

    [Fact]
    public void ShowingWithNothingLoadedReportsAFailureToShow()
    {
        using var rig = new Rig(new AdNetworkSettings());
        var unit = rig.Unit(AdNetworkTable.NetworkC, AdKind.interstitial);
        Assert.False(unit.Show());
        // Show returns false at once, but the failedToShow event needs a frame to reach the
        // handler.
        rig.host.Step();
        Assert.Equal(AdEventType.failedToShow, Assert.Single(rig.heard).type);
        Assert.Null(rig.ads.showing);
    }

    [Fact]
    public void NetworkBServesNoBanner()
    {
        // With fills certain, the failed load can only come from asking this network for a banner,
        // not from chance.
        using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled()));
        var unit = rig.Unit(AdNetworkTable.NetworkB, AdKind.banner);
        unit.Load();
        rig.host.Step();
        Assert.Equal(AdEventType.failedToLoad, Assert.Single(rig.heard).type);
    }

    [Fact]
    public void ABannerIsShownAndHidden()
    {
        using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled()));
        var unit = rig.Unit(AdNetworkTable.NetworkA, AdKind.banner);
        unit.Load();
        rig.host.StepFrames(2);
        Assert.True(unit.Show());
        // A banner is held in the system's banner slot, and Hide empties it at once, without a
        // step or CloseShowing.
        Assert.Same(unit, rig.ads.banner);
        unit.Hide();
        Assert.Null(rig.ads.banner);
    }

    [Fact]
    public void AnAutoReloadingUnitFetchesItsNextAdAfterClosing()
    {
        using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled() with { videoSeconds = 1 }));
        var unit = rig.Unit(AdNetworkTable.NetworkC, AdKind.rewarded);
        unit.autoReload = true;
        unit.Load();
        rig.host.StepFrames(2);
        unit.Show();
        rig.host.StepSeconds(1.1f);
        rig.ads.CloseShowing();
        // These frames leave room for the close and for the load that follows it; the test itself
        // never calls Load a second time.
        rig.host.StepFrames(3);
        Assert.True(unit.isLoaded);
    }

    [Fact]
    public void ASeedReplaysTheSameFills()
    {
        static string Draws()
        {
            // Each call builds a new rig, so the draws start again from seed 11 instead of
            // carrying on from the previous run.
            using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled() with { fill = 0.5 }) with { seed = 11 });
            var outcome = "";
            for (int i = 0; i < 12; i++)
            {
                var unit = rig.Unit(AdNetworkTable.NetworkA, AdKind.interstitial);
                unit.Load();
                rig.host.StepFrames(2);
                outcome += unit.isLoaded ? "1" : "0";
            }
            return outcome;
        }
        string first = Draws();
        Assert.Equal(first, Draws());
        // Both outcomes must occur, or a system that ignored the fill rate and always answered
        // alike would pass. Another seed could in principle give twelve equal draws and break
        // this.
        Assert.Contains('0', first);
        Assert.Contains('1', first);
    }

    [Fact]
    public void AUnitThatLoadsItselfTriesAgainAfterAFailedLoadWaitingLongerEachTime()
    {
        using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.Failing()));
        var unit = rig.Unit(AdNetworkTable.NetworkC, AdKind.rewarded);
        unit.autoReload = true;
        unit.Load();
        rig.host.StepFrames(2);

        var retries = new List<int>();
        // The steps add up to 4.8, 5.2, 14.8 and 15.2 s, just before and after each retry: the
        // first comes after 5 s, the second 10 s later.
        foreach (float seconds in new[] { 4.8f, 0.4f, 9.6f, 0.4f })
        {
            rig.host.StepSeconds(seconds);
            retries.Add(rig.ads.RetryCount(AdNetworkTable.NetworkC, AdKind.rewarded));
        }
        Assert.Equal([0, 1, 1, 2], retries);
        // The new behaviour does not cut short the wait already running. The third retry is due 20
        // s after the second, at about 35 s, and the step below reaches 35.4 s.
        rig.ads.Configure(AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled()));
        rig.host.StepSeconds(20.2f);
        Assert.True(unit.isLoaded);
        Assert.Equal(3, rig.ads.RetryCount(AdNetworkTable.NetworkC, AdKind.rewarded));
    }

    [Fact]
    public void TheWaitDoublesUpToAMinuteAndStartsAfreshAfterASuccess()
    {
        var retry = new LoadRetry();
        var waits = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            // The wait is read before each failure is counted, so the first entry is the starting
            // 5 s. Doubling 40 would give 80, which is held at 60.
            waits.Add(retry.wait);
            retry.Failed(0);
        }
        retry.Succeeded();
        waits.Add(retry.wait);
        Assert.Equal([5, 10, 20, 40, 60, 60, 5], waits);
        Assert.False(retry.waiting);
    }

    [Fact]
    public void FramesThatCarryReportsAllocateNothing()
    {
        using var rig = new Rig(AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled() with { fill = 0.5 }));
        // Units are made straight from the clients, not through rig.Unit, whose handler adds to
        // lists that would allocate as they grow. The 0.5 fill keeps both loaded and failed
        // reports in play.
        var units = new[] { AdNetworkTable.NetworkA, AdNetworkTable.NetworkB, AdNetworkTable.NetworkC }
            .Select(n => rig.ads.Client(n).CreateUnit(AdKind.interstitial, "unit")).ToArray();
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                foreach (var unit in units) unit.Load(); // a load every frame that has none going: reports flow each frame
                rig.host.Step();
            }
        }
        Frames(120); // lists grow to their size, the worker starts
        // Counts only what this thread allocates, so the measure covers the main loop and leaves
        // out the worker's own allocations.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
