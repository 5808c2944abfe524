/*
 * Checks the coin burst by the clock: the coins spread into their layout, fly to a target, fade
 * out, and the burst plays a single sound. Ui and Canvas make the interface objects, and
 * SpawnBurst puts a burst together from them as a prefab under the canvas. After that the tests
 * only step time, since the burst runs by itself.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.UI;

namespace Velocart.Tests.Cargo;

public class CoinCollectAnimTests
{
    /// <summary>
    /// Local places by coin index; SpawnBurst reads one for each coin, so coinCount can be 3 at
    /// most.
    /// </summary>
    static readonly Vector3[] layout = [new(-60, 40, 0), new(50, 30, 0), new(0, -50, 0)];

    static RectTransform Ui(string name, Transform parent, Vector2 at)
    {
        var t = new RectTransform();
        _ = new GameObject(name, parent, t);
        t.Place(new Vector2(0.5f, 0.5f), at, new Vector2(60, 60));
        return t;
    }

    static CoinCollectAnim SpawnBurst(Transform canvas, Transform target, int coinCount)
    {
        CoinCollectAnim? burst = null;
        var prefab = new Prefab("CoinBurst", root =>
        {
            burst = root.AddComponent<CoinCollectAnim>();
            burst.coins = new Image?[coinCount];
            for (int i = 0; i < coinCount; i++)
            {
                var coin = Ui($"Coin{i}", root.transform, Vector2.Zero);
                // Set at build time, before the burst runs; this is the place the coin must spread
                // to and the one that coinsInitPos has to hold.
                coin.localPosition = layout[i];
                burst.coins[i] = coin.gameObject.AddComponent<Image>();
                coin.gameObject.AddComponent<Coin>();
            }
        });
        var spawned = GameObject.Instantiate(prefab, canvas);
        spawned.transform.localPosition = new Vector3(100, -300, 0);
        // Assigned after Instantiate but before the host steps, so the burst has its target by its
        // first frame.
        burst!.target = target;
        return burst;
    }

    static Transform Canvas()
    {
        var t = new RectTransform();
        new GameObject("Canvas", null, t).AddComponent<Canvas>();
        return t;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // moved during the flight: the coins keep to where it was when they left
    public void CoinsSpreadIntoTheLayoutThenFlyToTheTarget(bool moveTarget)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var target = Ui("CoinIcon", canvas, new Vector2(-400, 850));
        var burst = SpawnBurst(canvas, target, 3);
        // A world position noted before the flight, so it stays the expected goal even when the
        // target moves.
        var aim = target.position;

        host.StepSeconds(0.35f);
        for (int i = 0; i < layout.Length; i++)
            Assert.True(Vector3.Distance(layout[i], burst.coins[i]!.transform.localPosition) < 0.01f, $"coin {i} laid out");
        Assert.Equal(layout, burst.coinsInitPos);

        host.StepSeconds(0.3f);
        // At 0.65 s the coins have left the layout; by 1.25 s they must have arrived at the old
        // place.
        if (moveTarget) target.localPosition += new Vector3(300, -200, 0);
        host.StepSeconds(0.6f);
        foreach (var coin in burst.coins)
            Assert.True(Vector3.Distance(aim, coin!.transform.position) < 0.01f, "coin reached the target");
        Assert.All(burst.coins, c => Assert.Equal(1f, c!.alpha, 3));

        host.StepSeconds(2f);
        Assert.All(burst.coins, c => Assert.Equal(0f, c!.alpha)); // invisible 3 s after it was shown
        // The coins are only faded out; the burst object itself lives on.
        Assert.False(burst.IsDestroyed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void EachBurstPlaysTheCoinSoundOnceAfterPointEightSeconds(int coinCount)
    {
        using var host = new HeadlessHost();
        var sound = SoundManager.Create();
        var canvas = Canvas();
        var target = Ui("CoinIcon", canvas, new Vector2(-400, 850));
        SpawnBurst(canvas, target, coinCount);
        SpawnBurst(canvas, target, coinCount);

        host.StepSeconds(0.75f);
        Assert.Equal(0, sound.busySources);
        host.StepSeconds(0.1f);
        // Two bursts give two sounds whether they hold no coins or three, so the sound belongs to
        // the burst and not to its coins.
        Assert.Equal(2, sound.busySources);
    }
}
