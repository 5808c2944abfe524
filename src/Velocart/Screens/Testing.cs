using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.Screens;

/// <summary>Development check of the cash pickup's animation: each entry rises 0.5 and spins 20 turns, one after another.</summary>
public sealed class Testing : Behaviour
{
    public const float Rise = 0.5f, Turns = 20f;

    public Transform?[] cashArray = [];
    /// <summary>Stagger between entries, and the length of each entry's tweens.</summary>
    public float delay = 0.7f, time = 0.7f;

    protected override void Start()
    {
        for (int i = 0; i < cashArray.Length; i++)
        {
            var t = cashArray[i];
            if (t == null) continue;
            Tween.MoveBy(t.gameObject, new Vector3(0f, Rise, 0f), time).SetDelay(delay * i).SetEase(Ease.linear);
            Tween.RotateAroundLocal(t.gameObject, Vector3.UnitY, 360f * Turns, time).SetDelay(delay * i).SetEase(Ease.linear);
        }
    }
}
