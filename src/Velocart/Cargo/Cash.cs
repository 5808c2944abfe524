using System.Numerics;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.Cargo;

/// <summary>A cash pickup that breathes and swings until the rider passes through it, once.</summary>
public sealed class Cash : GoodsProperties
{
    /// <summary>Seconds between enabling and the start of the bobbing.</summary>
    public float startDelay = 2f;
    /// <summary>Uniform scale the cash swings to.</summary>
    public new float scaleValue = 0.9f;
    public Ease easetype = Ease.easeInQuad;
    /// <summary>One swing, seconds.</summary>
    public float timeT = 0.15f;
    public GameObject? cashObj;

    protected override void OnEnable() => Invoke(nameof(StartTweening), startDelay);

    void StartTweening()
    {
        if (cashObj == null) return;
        Tween.Scale(cashObj, new Vector3(scaleValue), timeT).SetEase(easetype).SetLoopPingPong();
        Tween.RotateLocal(cashObj, new Vector3(0f, 180f, 0f), timeT).SetEase(easetype).SetLoopPingPong();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerLayer.Is(other)) return;
        cashObj?.SetActive(false);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
    }
}
