using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Screens;

namespace Velocart.Bench;

/// <summary>
/// Tells the frames in which something happened apart from plain riding. Read after each frame, it
/// compares what a player would notice with the frame before: the rider crashing, goods in the
/// basket, goods delivered, the ride's cash, keys, the game state, a page opening (the page manager's
/// own event), colliders joining or leaving the world (traffic, pedestrians, rag doll, debris) and a
/// scene load. A frame where one of them changes is an event frame, and so are the
/// <see cref="Tail"/> frames after it, since what an event starts (tweens, effects, pooled
/// objects coming back) runs on from the next frame. Reading allocates nothing.
/// </summary>
sealed class RideEvents : IDisposable
{
    public const int Tail = 2;

    public const string Crash = "crash", Pickup = "pickup", GoodsOut = "goods out", Delivery = "delivery", Cash = "cash",
        Key = "key", State = "game state", Page = "page", Bodies = "colliders", SceneLoad = "scene load";

    readonly Engine engine;
    readonly Action<IPage> onPage;
    readonly Action<Scene> onLoad;
    UIManager? pages;
    bool pageOpened, sceneLoaded;
    int tail;

    bool crashed;
    int goods, delivered, cash, keys, colliders;
    GameManager.GameStateEnum state;

    public RideEvents(Engine engine)
    {
        this.engine = engine;
        onPage = page => pageOpened = true;
        onLoad = scene => sceneLoaded = true;
        engine.Scenes.SceneLoaded += onLoad;
        Watch();
        Read(out _);
    }

    /// <summary>What changed in the frame just stepped (null when nothing did), and whether it counts as an event frame.</summary>
    public bool Frame(out string? cause)
    {
        Watch();
        Read(out cause);
        if (cause != null) tail = Tail;
        else if (tail > 0)
        {
            tail--;
            return true;
        }
        return cause != null;
    }

    /// <summary>True when the frame just read loaded a scene (that cost is the reload's, measured on its own).</summary>
    public bool loadedScene { get; private set; }

    void Read(out string? cause)
    {
        cause = null;
        loadedScene = sceneLoaded;
        if (sceneLoaded) cause = SceneLoad;
        sceneLoaded = false;
        var rider = PlayerController.instance;
        bool nowCrashed = rider != null && rider.animState == PlayerController.AnimStateEnum.crash;
        if (nowCrashed && !crashed) cause ??= Crash;
        crashed = nowCrashed;
        var basket = GoodsCarrier.instance;
        int nowGoods = basket?.myGoods.Count ?? 0, nowDelivered = basket?.convertedCash ?? 0;
        if (nowGoods > goods) cause ??= Pickup;
        else if (nowGoods < goods) cause ??= GoodsOut;
        if (nowDelivered != delivered) cause ??= Delivery;
        goods = nowGoods;
        delivered = nowDelivered;
        var game = GameManager.Instance;
        int nowCash = game?.collectedCash ?? 0;
        if (nowCash != cash) cause ??= Cash;
        cash = nowCash;
        var nowState = game?.gamestate ?? GameManager.GameStateEnum.preInGame;
        if (nowState != state) cause ??= State;
        state = nowState;
        int nowKeys = StaticVariables.KeysCollected;
        if (nowKeys != keys) cause ??= Key;
        keys = nowKeys;
        if (pageOpened) cause ??= Page;
        pageOpened = false;
        int nowColliders = engine.GetOrAddSystem<PhysicsSystem>().colliderCount;
        if (nowColliders != colliders) cause ??= Bodies;
        colliders = nowColliders;
    }

    /// <summary>Each load of the game scene has its own page manager: follow it.</summary>
    void Watch()
    {
        var now = UIManager.Instance;
        if (now == pages) return;
        if (pages != null) pages.pageOpened -= onPage;
        pages = now;
        if (pages != null) pages.pageOpened += onPage;
    }

    public void Dispose()
    {
        engine.Scenes.SceneLoaded -= onLoad;
        if (pages != null) pages.pageOpened -= onPage;
    }
}
