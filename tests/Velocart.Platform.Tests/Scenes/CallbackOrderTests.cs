/*
 * Pins down the order in which behaviours get their callbacks and the moment when scene loads take
 * effect. A Recorder writes each callback to a shared list, and the tests compare that list with
 * the expected sequence after creating, stepping, deactivating and destroying objects. The
 * headless host drives the frames, so nothing that belongs to a frame happens until Step is
 * called.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Scenes;

public class CallbackOrderTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by every Recorder, so a test clears it before reading it; otherwise entries from
        /// an earlier test would show up in the comparison.
        /// </summary>
        public static readonly List<string> log = new();
        public string id = "";
        protected override void Awake() => log.Add($"{id}.Awake");
        protected override void OnEnable() => log.Add($"{id}.OnEnable");
        protected override void Start() => log.Add($"{id}.Start");
        protected override void Update() => log.Add($"{id}.Update");
        protected override void LateUpdate() => log.Add($"{id}.LateUpdate");
        protected override void OnDisable() => log.Add($"{id}.OnDisable");
        protected override void OnDestroy() => log.Add($"{id}.OnDestroy");
    }

    static Recorder Add(GameObject go, string id)
    {
        var r = go.AddComponent<Recorder>();
        return r;
    }

    [Fact]
    public void CreationActivationAndDestroyFollowTheFrameOrder()
    {
        using var host = new HeadlessHost();
        Recorder.log.Clear();
        // The id is set only after AddComponent returns, yet the log shows "a.Awake". Instantiate
        // therefore has to hold Awake back until the prefab's build callback has finished.
        var prefab = new Prefab("Thing", root => root.AddComponent<Recorder>().id = "a");
        var go = GameObject.Instantiate(prefab);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.log);

        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Recorder.log);

        Recorder.log.Clear();
        // The step taken while inactive must log no Update, and switching back on gives OnEnable
        // alone, without a second Awake.
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, Recorder.log);

        Recorder.log.Clear();
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed); // still there until the end of the frame
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.log);
    }

    [Fact]
    public void AwakeWaitsUntilTheObjectIsFirstActive()
    {
        using var host = new HeadlessHost();
        Recorder.log.Clear();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.transform);
        // The inactive parent holds Awake back, so the id is in place before the first callback is
        // logged.
        child.AddComponent<Recorder>().id = "c";
        host.Step();
        Assert.Empty(Recorder.log);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, Recorder.log);
    }

    [Fact]
    public void SceneLoadReplacesObjectsButKeepsSurvivors()
    {
        using var host = new HeadlessHost();
        var e = host.engine;
        e.Scenes.Register(0, "A", _ => new GameObject("fromA"));
        e.Scenes.Register(1, "B", _ => new GameObject("fromB"));
        // LoadSceneNow builds the scene at once, which is why fromA can be found below without a
        // step.
        e.Scenes.LoadSceneNow(0);
        var keeper = new GameObject("keeper");
        Component.DontDestroyOnLoad(keeper);
        var a = GameObject.Find("fromA");
        Assert.NotNull(a);

        e.Scenes.LoadScene("B");
        Assert.NotNull(GameObject.Find("fromA")); // takes effect at the start of the next frame
        host.Step();
        Assert.True(a!.IsDestroyed);
        Assert.Null(GameObject.Find("fromA"));
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Equal("B", e.Scenes.activeScene.name);
    }
}
