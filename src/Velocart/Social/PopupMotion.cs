using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;
using Velocart.Platform.UI;

namespace Velocart.Social;

/// <summary>The pop-in and shrink-out that the rate and share popups share.</summary>
static class PopupMotion
{
    public const float InSeconds = 1f, FadeSeconds = 0.5f, OutSeconds = 0.2f, HideAfter = 0.3f;

    /// <summary>The dim fades in from nothing while the panel springs out of a point.</summary>
    public static void In(Image? bg, GameObject? popup)
    {
        if (bg != null)
        {
            bg.CrossFadeAlpha(0f, 0f);
            bg.CrossFadeAlpha(1f, FadeSeconds);
        }
        if (popup != null) Tween.ScaleFrom(popup, Vector3.Zero, InSeconds).SetEase(Ease.easeOutBack);
    }

    public static void Out(GameObject? popup)
    {
        if (popup != null) Tween.Scale(popup, Vector3.Zero, OutSeconds).SetEase(Ease.linear);
    }

    public static void Reset(GameObject? popup)
    {
        if (popup == null) return;
        Tween.Cancel(popup);
        popup.transform.localScale = Vector3.One;
    }
}
