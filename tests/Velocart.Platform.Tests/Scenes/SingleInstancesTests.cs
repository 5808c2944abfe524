/*
 * Checks how long the instance held for each type lasts: across scene loads, across the disposal
 * of an engine, and between threads. Part claims its place in Awake and gives it up in OnDestroy,
 * so making or destroying its object is what changes the registry. Other does neither and has to
 * be claimed by hand.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Tests.Scenes;

public class SingleInstancesTests
{
    sealed class Part : Behaviour
    {
        protected override void Awake() => SingleInstances.Claim(this);
        protected override void OnDestroy() => SingleInstances.Give(this);
    }

    sealed class Other : Behaviour { }

    [Fact]
    public void AnInstanceGoesWithItsSceneAndOneThatSurvivesLoadsStays()
    {
        using var host = new HeadlessHost();
        var scenes = host.engine.Scenes;
        scenes.Register(0, "First", _ => new GameObject("Part").AddComponent<Part>());
        scenes.Register(1, "Second", _ => { });
        scenes.LoadSceneNow(0);
        var first = SingleInstances.Of<Part>();
        Assert.NotNull(first);

        scenes.LoadSceneNow(1);
        // Looking after a whole step lets the test hold whether the old scene's objects go during
        // the load or at the end of a frame.
        host.Step();
        Assert.Null(SingleInstances.Of<Part>());

        var kept = new GameObject("Kept").AddComponent<Other>();
        SingleInstances.Claim(kept);
        scenes.DontDestroyOnLoad(kept.gameObject);
        scenes.LoadSceneNow(0);
        host.Step();
        Assert.Same(kept, SingleInstances.Of<Other>());
        Assert.NotSame(first, SingleInstances.Of<Part>());
    }

    [Fact]
    public void DisposingTheEngineForgetsItsInstancesAndItsServiceState()
    {
        var store = new MemorySettingsStore();
        var host = new HeadlessHost(store: store);
        new GameObject("Part").AddComponent<Part>();
        // This call and the next two each leave a trace in a different service, and the second
        // host must find none of them.
        Log.Error("seen by this run only");
        PlayerPrefs.SetInt("Seen", 1);
        Toast.Show("seen by this run only");
        Assert.NotNull(SingleInstances.Of<Part>());
        host.Dispose();

        Assert.Null(SingleInstances.Of<Part>());
        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.GetInt("Seen")); // no run, no store to fall back on
        using var next = new HeadlessHost();
        Assert.NotSame(store, PlayerPrefs.store);
        Assert.False(PlayerPrefs.HasKey("Seen"));
        Assert.Null(Toast.current);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void HostsOnTwoThreadsKeepTheirOwnInstancesAndStores()
    {
        // Gives back the part only if this thread finds its own part and reads 0 for the other
        // thread's key. Run "a" writes a = 1 and reads b, which could be 1 only if the two stores
        // were shared.
        Part? Run(string key)
        {
            using var host = new HeadlessHost();
            var part = new GameObject("Part").AddComponent<Part>();
            PlayerPrefs.SetInt(key, 1);
            host.Step();
            return SingleInstances.Of<Part>() == part && PlayerPrefs.GetInt(key == "a" ? "b" : "a") == 0 ? part : null;
        }
        Part? a = null, b = null;
        var first = new Thread(() => a = Run("a"));
        var second = new Thread(() => b = Run("b"));
        first.Start();
        second.Start();
        // Both threads must have ended before their results are read.
        first.Join();
        second.Join();
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
    }
}
