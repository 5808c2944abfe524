using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.Platform.UI;

/// <summary>
/// Settings for a whole subtree: its opacity multiplies down into every graphic below, and
/// presses skip the subtree when it is not interactable, does not block presses, or is fully
/// faded (they go on to whatever lies behind).
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    float alphaValue = 1f;

    public bool interactable = true;
    public bool blocksRaycasts = true;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Below this opacity a group counts as fully faded.</summary>
    public const float FadedAlpha = 0.001f;

    /// <summary>Whether presses may reach objects of this group.</summary>
    public bool allowsPresses => !isActiveAndEnabled || (interactable && blocksRaycasts && alphaValue > FadedAlpha);
}
