using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.Ads;

/// <summary>Makes an ad button breathe: it grows and shrinks forever, also on paused pages.</summary>
public sealed class PingPongAdsButtons : Behaviour
{
    public float x = 1.1f, y = 1.1f;
    public float time = 0.5f;
    public float startAfter = 2f;
    public Ease easetype = Ease.easeInOutQuad;

    protected override void Start() => Invoke(nameof(Pulse), startAfter);

    public void Pulse()
    {
        float depth = transform.localScale.Z;
        Tween.Scale(gameObject, new Vector3(x, y, depth), time).SetEase(easetype).SetLoopPingPong().SetIgnoreTimeScale();
    }
}
