/*
 * Plays a ride in-process to the level-complete or crash page, clicks WATCH REPLAY, and checks the
 * replay that then runs as a guest of the host's engine. Rig opens the game with a recorder, a
 * ReplayWatch and a store whose commits can be counted, and its Ride follows a timed script until
 * the button takes clicks. Stepping the host then carries the replay on until engine.guest is null
 * again. The tests compare the page, clock, store and ad layer before and after, or follow the
 * guest's camera frame by frame.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Velocart.Content.Ads;
using Velocart.Content.Levels;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.UI;
using Velocart.Replays;
using Velocart.Screens;
using Velocart.Startup;
using Velocart.Tests.Content;
using Velocart.Tests.Core;

namespace Velocart.Tests.Replays;

/// <summary>WATCH REPLAY on the level-complete and crash pages: the ride plays again, and the page comes back as it was.</summary>
public class WatchReplayTests
{
    /// <summary>Level 1 with the press timed around its two trains, to the level-complete page (seconds of the run).</summary>
    static readonly (float at, bool press)[] ToTheFinish = [(0.6f, true), (9.9f, false), (13.1f, true), (24.6f, false), (27.5f, true)];
    /// <summary>Held into the first train.</summary>
    static readonly (float at, bool press)[] IntoATrain = [(0.5f, true)];

    /// <summary>
    /// One game with its data folder, store and recorder. The recorder and watch fields are filled
    /// by the beforeScene callback during RideFixture.Open, so they can be used once the
    /// constructor returns.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly TempFolder data = new();
        public readonly CommitRecordingStore store = new();
        public readonly HeadlessHost host;
        public RideRecorder recorder = null!;
        public ReplayWatch watch = null!;

        public Rig(bool adLayer)
        {
            host = RideFixture.Open(1, store: store, beforeScene: () =>
            {
                var engine = Engine.Current;
                recorder = RideRecorder.Attach(engine, RecordingShelf.FolderIn(data.path), level => LevelFingerprint.Of(LevelSource.levels, LevelSource.folder, level));
                // ReplayWatch is built on the recorder, so Attach has to come first.
                watch = engine.AddSystem(new ReplayWatch(recorder, new ReplayStage(null)));
                if (adLayer) AdLayerBuilder.Build(new AdLayerOptions { dataFolder = data.path, networks = Velocart.Tests.Ads.AdRig.Filled });
            });
        }

        /// <summary>
        /// Entries are played in order against unscaled time, so a script must be sorted by its
        /// seconds. ToTheFinish, for example, holds from 0.6 to 9.9, lets go until 13.1, holds
        /// until 24.6, and from 27.5 stays held, as no release follows.
        /// </summary>
        public void Ride((float at, bool press)[] script, string page)
        {
            foreach (var (at, press) in script)
            {
                Assert.True(host.StepUntil(() => host.engine.Time.unscaledTime >= at), $"the ride never reached {at} s");
                if (press) host.Press();
                else host.Release();
            }
            // The ceilings count frames: 3600 for the page to open, then 600 more for the button,
            // since a page being shown does not yet mean that its button takes clicks.
            Assert.True(host.StepUntil(() => RideFixture.Pages.IsShown(page), 60 * 60), $"the {page} page never opened");
            Assert.True(host.StepUntil(() => ui.TakesClicks(ButtonNames.WatchReplay), 60 * 10), "WATCH REPLAY never showed");
        }

        public UISystem ui => host.engine.GetOrAddSystem<UISystem>();

        public void Dispose()
        {
            // The recorder goes before the engine it is attached to, and the folder goes last,
            // after what was using it.
            recorder.Dispose();
            host.Dispose();
            data.Dispose();
        }
    }

    /// <summary>
    /// Pairs a page with the way its replay stops: "end" lets it play out, and the others are
    /// inputs that Skip knows how to send.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { PageIds.LevelComplete, "end" }, { PageIds.LevelComplete, "click" }, { PageIds.LevelComplete, "escape" },
        { PageIds.Crash, "end" }, { PageIds.Crash, "padB" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRideJustMadePlaysAgainAndThePageComesBackAsItWas(string page, string how)
    {
        using var rig = new Rig(adLayer: false);
        rig.Ride(page == PageIds.Crash ? IntoATrain : ToTheFinish, page);
        var host = rig.host;
        host.Click(ButtonNames.WatchReplay);
        // This step lets the click take effect, so the guest exists and the readings below are
        // taken with the page already behind the replay.
        host.Step();
        var before = PageState();
        int frame = host.engine.Time.frameCount;
        var guest = host.engine.guest;
        Assert.NotNull(guest);
        var replay = rig.watch.watching!;
        int commits = rig.store.commits.Count;
        Assert.NotSame(host.engine.Store, guest.Store);

        int guestFrames = 0;
        if (how != "end")
        {
            // well into the ride, then the player skips
            host.StepFrames(240);
            guestFrames = 240;
            Skip(host, how);
        }
        // A replay should need about as many frames as its ride, so the ceiling is that count plus
        // 60 to spare.
        Assert.True(host.StepUntil(() => host.engine.guest == null, replay.ride.frameCount + 60), "the replay never ended");
        Assert.Same(replay, rig.watch.lastWatched);
        Assert.Equal(how != "end", replay.skipped);
        Assert.Empty(replay.errors);
        // A skipped replay stops partway through the ride, so its result is compared only when it
        // played to the end.
        if (how == "end")
        {
            Assert.True(JsonNode.DeepEquals(replay.ride.result, replay.result), $"recorded {replay.ride.result.ToJsonString()}\nreplayed {replay.result?.ToJsonString()}");
            Assert.True(guestFrames == 0 && replay.ride.frameCount > 600);
        }

        // the page's run stood still: the same frame, page and store
        Assert.Equal(frame, host.engine.Time.frameCount);
        Assert.Equal(commits, rig.store.commits.Count);
        Assert.Equal(before, PageState());
        host.Step();
        Assert.True(rig.ui.TakesClicks(ButtonNames.WatchReplay), "the button should be there to watch again");
    }

    [Fact]
    public void AReplayTouchesNeitherTheStoreNorTheAdLayerNorAnalytics()
    {
        using var rig = new Rig(adLayer: true);
        rig.Ride(IntoATrain, PageIds.Crash);
        var host = rig.host;
        var ads = Velocart.Ads.AdManager.instance!;
        var analytics = Velocart.Ads.AnalyticsController.instance!.client!;
        host.Click(ButtonNames.WatchReplay);
        host.Step();
        Assert.NotNull(host.engine.guest);
        // The baselines are read with the guest already running, so anything the click itself
        // commits or logs is not held against the replay.
        int commits = rig.store.commits.Count, events = analytics.eventsLogged;
        double adClock = ads.adNetworks.clock;
        var shown = ShownCounts(ads.adNetworks);
        string stored = Stored(rig.store);

        host.StepFrames(60);
        // the replay has no ad layer of its own: nothing in it can ask a network or log an event
        var guest = host.engine.guest!;
        Assert.Null(guest.GetSystem<Velocart.Platform.Ads.AdNetworkSystem>());
        Assert.True(host.StepUntil(() => host.engine.guest == null, 60 * 60), "the replay never ended");

        Assert.Equal(commits, rig.store.commits.Count);
        Assert.Equal(stored, Stored(rig.store));
        Assert.Equal(events, analytics.eventsLogged);
        Assert.Equal(adClock, ads.adNetworks.clock);
        Assert.Equal(shown, ShownCounts(ads.adNetworks));
        Assert.True(JsonNode.DeepEquals(rig.watch.lastWatched!.ride.result, rig.watch.lastWatched.result), "the replay should end as the ride stood");
    }

    [Theory]
    [InlineData(PageIds.LevelComplete, new[] { ReplayShot.chase, ReplayShot.delivery, ReplayShot.hazard, ReplayShot.finish })]
    [InlineData(PageIds.Crash, new[] { ReplayShot.chase, ReplayShot.delivery, ReplayShot.crash })]
    public void TheReplaysCameraCutsBetweenChaseAndRoadsideShotsAlwaysAboveTheRoad(string page, ReplayShot[] expected)
    {
        using var rig = new Rig(adLayer: false);
        rig.Ride(page == PageIds.Crash ? IntoATrain : ToTheFinish, page);
        var host = rig.host;
        host.Click(ButtonNames.WatchReplay);
        host.Step();
        var guest = host.engine.guest!;
        // The replay's scene is not there at once, so both objects are awaited before their
        // components are read.
        Assert.True(host.StepUntil(() => guest.Scenes.Find("ReplayCamera") != null && guest.Scenes.Find("Track") != null, 60), "the replay's scene was never built");
        var director = guest.Scenes.Find("ReplayCamera")!.GetComponent<ReplayDirector>()!;
        var track = guest.Scenes.Find("Track")!.GetComponent<Velocart.Platform.Tracks.Track>()!;
        var spline = track.spline!;
        float halfWidth = LevelSource.Bundled.levels[0].track.roadWidth * 0.5f;
        var seen = new List<ReplayShot>();
        var low = new List<string>();
        // The ceiling of 7200 frames ends the loop if the replay never does, and the null check
        // after it then fails the test.
        for (int frame = 0; host.engine.guest != null && frame < 60 * 120; frame++)
        {
            host.Step();
            // A shot is added only when it differs from the last one, so the list holds the cuts
            // in order and a shot can return: chase, delivery, chase makes three entries.
            if (seen.Count == 0 || seen[^1] != director.shot) seen.Add(director.shot);
            if (frame % 4 != 0 || director.shot == ReplayShot.finish || director.view == null) continue;
            // the camera stands above the road's surface, and a roadside one on the road inside its kerb
            var local = track.transform.InverseTransformPoint(director.view.transform.position);
            // The spline is measured in the track's own space, which is why the camera was brought
            // into it; its offset from the nearest point is then split along the spline's up and
            // right directions there.
            double f = spline.ClosestFraction(local);
            var off = local - spline.GetPoint(f);
            float up = Vector3.Dot(off, spline.GetUp(f)), across = MathF.Abs(Vector3.Dot(off, spline.GetRight(f)));
            // The height rule covers chase and roadside shots, the width rule only the roadside
            // ones. On a road 8 m wide halfWidth is 4, so a camera 4.5 m across is listed for a
            // delivery shot but not for a chase.
            if (up < 1f || (director.shot != ReplayShot.chase && across > halfWidth)) low.Add($"{director.shot} at {f:0.000}: {up:0.0} m up, {across:0.0} m across");
        }
        Assert.Null(host.engine.guest);
        foreach (var shot in expected) Assert.Contains(shot, seen);
        // More entries than expected kinds means the camera cut back to a shot or used a further
        // one, instead of running once through the list.
        Assert.True(seen.Count > expected.Length, "shots: " + string.Join(", ", seen));
        Assert.True(low.Count == 0, string.Join("; ", low.Take(5)));
    }

    /// <summary>
    /// Gives one count for each pair of network and ad kind, in a stable order, so two equal
    /// strings mean that no count changed in between.
    /// </summary>
    static string ShownCounts(Velocart.Platform.Ads.AdNetworkSystem networks) =>
        string.Join(",", networks.networks.SelectMany(n => Enum.GetValues<Velocart.Platform.Ads.AdKind>().Select(k => networks.ShownCount(n.id, k))));

    // every value written so far, as the store holds it now
    static string Stored(CommitRecordingStore store) =>
        string.Join(";", store.commits.SelectMany(c => c).Distinct().Order(StringComparer.Ordinal)
            .Select(k => $"{k}={store.GetString(k, "")}|{store.GetInt(k)}|{store.GetFloat(k)}"));

    static void Skip(HeadlessHost host, string how)
    {
        // Pointer and pad input go to the engine being shown, which need not be the host's own run
        // while a guest is there.
        var input = host.engine.shown.Input;
        switch (how)
        {
            case "click":
                input.SetPointer(true, new Vector2(200, 300));
                // The step gives the game a frame with the pointer down; without it press and
                // release would fall between the same two frames. The release is seen when the
                // caller steps on.
                host.Step();
                input.SetPointer(false, new Vector2(200, 300));
                break;
            case "escape": host.TapKey(Key.Escape); break;
            case "padB": input.TapPadButton(PadButton.B); break;
        }
    }

    // what the page shows and what the ride holds, as the report names them
    static string PageState()
    {
        // All is joined into one string so that a single comparison covers it. The clock is part
        // of it, so two readings match only if the page's game time did not move between them.
        var report = new JsonObject();
        RideReport.Add(report);
        var pages = RideFixture.Pages;
        return $"{report.ToJsonString()} {pages.IsShown(PageIds.LevelComplete)} {pages.IsShown(PageIds.Crash)} {Engine.Current.Time.time}";
    }
}
