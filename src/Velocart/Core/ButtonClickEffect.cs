using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;

namespace Velocart.Core;

/// <summary>
/// Press feedback for a button on the same object: it shrinks while pressed, grows back on release,
/// and the press plays the click effect.
/// </summary>
public sealed class ButtonClickEffect : Behaviour
{
    /// <summary>Scale on X and Y while pressed.</summary>
    public float scaleVal = 0.8f;

    /// <summary>Seconds each way.</summary>
    public float timeVal = 0.1f;

    Button? button;
    TweenHandle tween;

    // Hooked once the button is there: on enabling, or at the latest at Start, so the button may be
    // added after this effect. The button and this effect share an object, so they go quiet together.
    protected override void OnEnable() => Hook();

    protected override void Start()
    {
        if (!Hook()) Log.Warn($"{this}: no button on the object; presses give no feedback");
    }

    protected override void OnDisable()
    {
        // a button hidden mid-press never hears the release: do not leave it shrunk
        tween.Cancel();
        SetScaleXY(1f);
    }

    bool Hook()
    {
        if (button != null) return true;
        button = GetComponent<Button>();
        if (button == null) return false;
        button.onPointerDown.AddListener(OnButtonDown);
        button.onPointerUp.AddListener(OnButtonUp);
        // this effect is the squash; the button's own would double it
        button.pressedScale = 1f;
        return true;
    }

    void OnButtonDown()
    {
        if (!isActiveAndEnabled) return;
        ScaleTo(scaleVal);
        SoundManager.Instance?.PlaySound(SoundManager.ButtonClick);
    }

    void OnButtonUp()
    {
        if (isActiveAndEnabled) ScaleTo(1f);
    }

    void ScaleTo(float factor)
    {
        tween.Cancel();
        var scale = transform.localScale;
        // real time, so buttons on pause pages still respond
        tween = Tween.Scale(gameObject, new Vector3(factor, factor, scale.Z), timeVal).SetIgnoreTimeScale();
    }

    void SetScaleXY(float factor)
    {
        var scale = transform.localScale;
        transform.localScale = new Vector3(factor, factor, scale.Z);
    }
}
