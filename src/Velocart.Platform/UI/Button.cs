using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// A pressable control. A press that starts and ends on it is a click. While pressed its target
/// graphic is tinted and the button is drawn slightly smaller; a non-interactable button is
/// greyed and swallows presses without reacting.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool interactable = true;

    public readonly UIEvent onClick = new();
    public readonly UIEvent onPointerDown = new();
    public readonly UIEvent onPointerUp = new();

    /// <summary>The graphic tinted by presses; the graphic on the button's own object when not set.</summary>
    public Graphic? targetGraphic;

    public Color pressedTint = new(0.8f, 0.8f, 0.8f);
    public Color disabledTint = new(0.75f, 0.75f, 0.75f, 0.6f);

    /// <summary>Drawn scale while pressed (a visual squash; the layout does not change).</summary>
    public float pressedScale = 0.94f;

    public bool isPressed { get; private set; }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The tint the target graphic is drawn with now.</summary>
    public Color currentTint => !interactable ? disabledTint : isPressed ? pressedTint : Color.white;

    /// <summary>The graphic the tint applies to.</summary>
    public Graphic? tintTarget => targetGraphic ?? gameObject.GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!interactable) return;
        isPressed = true;
        onPointerDown.Invoke();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (!isPressed) return;
        isPressed = false;
        onPointerUp.Invoke();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!interactable) return;
        onClick.Invoke();
    }

    protected override void OnDisable() => isPressed = false;
}
