using System.Collections;
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;

namespace Velocart.Cargo;

/// <summary>
/// A burst of coins that springs out of its centre into the template's layout, then flies to <see cref="target"/>
/// with the coin sound. The spawning page sets <see cref="target"/> right after spawning; the copy plays once and
/// stays, invisible, until its scene goes. It runs on real time, as pages may hold the game's time.
/// </summary>
public sealed class CoinCollectAnim : Behaviour
{
    public const float SpreadDelay = 0.05f;
    public const float SpreadSeconds = 0.2f;
    public const float GatherAt = 0.5f;
    public const float GatherStagger = 0.01f;
    public const float GatherSeconds = 0.6f;
    public const float SoundAfterGather = 0.3f;

    public Transform? target;
    public Image?[] coins = [];
    public readonly List<Vector3> coinsInitPos = new();

    protected override void Start()
    {
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (coin == null) continue;
            coin.gameObject.SetActive(false);
            var c = coin.GetComponent<Coin>();
            coinsInitPos.Add(c != null ? c.initPos : coin.transform.localPosition);
        }
        int k = 0;
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (coin == null) continue;
            coin.gameObject.SetActive(true);
            Tween.MoveLocal(coin.gameObject, coinsInitPos[k++], SpreadSeconds).SetDelay(SpreadDelay).SetIgnoreTimeScale();
        }
        StartCoroutine(Gather());
    }

    IEnumerator Gather()
    {
        yield return new WaitForSecondsRealtime(GatherAt);
        if (target == null || target.IsDestroyed)
            Log.Warn($"'{name}': flying coins have no target; they stay where they are");
        else
        {
            // The target's place now: a target moved during the flight is not chased.
            var to = target.position;
            for (int i = 0; i < coins.Length; i++)
            {
                if (coins[i] == null) continue;
                Tween.Move(coins[i]!.gameObject, to, GatherSeconds).SetDelay(GatherStagger * i).SetEase(Ease.easeInQuint).SetIgnoreTimeScale();
            }
        }
        yield return new WaitForSecondsRealtime(SoundAfterGather);
        SoundManager.Instance?.PlaySound(SoundManager.FlyingCoins);
    }
}
