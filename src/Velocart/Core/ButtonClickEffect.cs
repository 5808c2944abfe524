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
    readonly Action down;
    readonly Action up;

    public ButtonClickEffect()
    {
        down = OnButtonDown;
        up = OnButtonUp;
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warn($"{this}: no button on the object; presses give no feedback");
            return;
        }
        // this effect is the squash; the button's own would double it
        button.pressedScale = 1f;
    }

    protected override void OnEnable()
    {
        if (button == null) return;
        button.onPointerDown.AddListener(down);
        button.onPointerUp.AddListener(up);
    }

    protected override void OnDisable()
    {
        if (button != null)
        {
            button.onPointerDown.RemoveListener(down);
            button.onPointerUp.RemoveListener(up);
        }
        // a button hidden mid-press never hears the release: do not leave it shrunk
        tween.Cancel();
        SetScaleXY(1f);
    }

    void OnButtonDown()
    {
        ScaleTo(scaleVal);
        SoundManager.Instance?.PlaySound(SoundManager.ButtonClick);
    }

    void OnButtonUp() => ScaleTo(1f);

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
