/*
 * Springs a popup open whenever it is enabled and routes its buttons by name: the banners open
 * links held by XMLReader, the close button deactivates the object.
 */
using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Tweening;

namespace Velocart.Ads;

/// <summary>The popup with two big banners of the publisher's other games.</summary>
public sealed class MoreGamesPopUP : Behaviour
{
    public const string Banner1 = "MoreGamesBtn1", Banner2 = "MoreGamesBtn2", Close = "CloseBtn";
    public const float OpenSeconds = 0.5f;

    /// <summary>The part that springs open; the popup's own object when unset.</summary>
    public GameObject? panel;

    protected override void OnEnable()
    {
        var target = panel ?? gameObject;
        var scale = target.transform.localScale;
        // A tween left from an earlier opening is cancelled first, or it would go on changing the
        // scale. The full size is then set because ScaleFrom grows from zero towards the current
        // scale; depth stays the same throughout.
        Tween.Cancel(target);
        target.transform.localScale = new Vector3(1f, 1f, scale.Z);
        Tween.ScaleFrom(target, new Vector3(0f, 0f, scale.Z), OpenSeconds).SetEase(Ease.spring);
    }

    public void OnButtonClick(string BtnName)
    {
        var reader = XMLReader.instance;
        switch (BtnName)
        {
            case Banner1: if (reader != null) Application.OpenURL(reader.MoreGamesImgLink1); break;
            case Banner2: if (reader != null) Application.OpenURL(reader.MoreGamesImgLink2); break;
            case Close: CloseMoreGamesPopup(); break;
        }
    }

    public void CloseMoreGamesPopup() => gameObject.SetActive(false);
}
