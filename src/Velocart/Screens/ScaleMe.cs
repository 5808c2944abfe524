using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>
/// The pop-in every page opens with: buttons, then other marked objects, grow from nothing one
/// after another with a springy overshoot. Sits on a page's root and is run from its Open().
/// </summary>
public sealed class ScaleMe : Behaviour
{
    const float FirstDelay = 0.2f, Step = 0.1f, ButtonSeconds = 0.35f, ObjectSeconds = 0.5f, ForceAfter = 1.5f;

    /// <summary>The page's buttons, in pop-in order.</summary>
    public RectTransform[] Buttons = [];

    /// <summary>Other objects that pop in (panels, icons, texts), in order.</summary>
    public Transform[] transObjs = [];

    public void StartTween()
    {
        if (Tween.IsTweening(gameObject)) Tween.CancelAll();

        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i] != null) Buttons[i].localScale = Vector3.One;

        for (int i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i];
            if (b == null) continue;
            Tween.Cancel(b.gameObject);
            Tween.ScaleFrom(b.gameObject, new Vector3(0f, 0f, b.localScale.Z), ButtonSeconds)
                .SetDelay(FirstDelay + Step * i).SetEase(Ease.spring);
        }

        // unlike buttons these keep whatever scale and tweens they have: the forced scale below tidies up
        for (int i = 0; i < transObjs.Length; i++)
        {
            var t = transObjs[i];
            if (t == null) continue;
            Tween.ScaleFrom(t.gameObject, Vector3.Zero, ObjectSeconds).SetDelay(FirstDelay + Step * i).SetEase(Ease.spring);
        }

        Invoke(nameof(ForceScale), forceScale, ForceAfter);
    }

    // made with the page, so its first opening mid-ride makes no delegate
    Action forceScale = null!;

    protected override void Awake() => forceScale = ForceScale;

    // a pop-in cut short by another tween still ends at full size
    void ForceScale()
    {
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i] != null) Buttons[i].localScale = Vector3.One;
        for (int i = 0; i < transObjs.Length; i++)
            if (transObjs[i] != null) transObjs[i].localScale = Vector3.One;
    }
}
