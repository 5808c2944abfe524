using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// A value from 0 to 1 along a horizontal track: pressed or dragged with the pointer, or stepped with
/// left and right while it has the focus. Shows the value through a horizontally filled image and a
/// handle placed along the track.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;

    /// <summary>How far one press of left or right moves it.</summary>
    public float step = 0.05f;

    /// <summary>Filled up to the value (horizontal fill).</summary>
    public Image? fill;

    /// <summary>Placed along the track at the value (its anchors are moved).</summary>
    public RectTransform? handle;

    public readonly UIEvent onValueChanged = new();

    float current;
    bool dragging;

    public float value
    {
        get => current;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == current) return;
            current = v;
            Show();
            onValueChanged.Invoke();
        }
    }

    /// <summary>Sets the value without telling the listeners (when it is read from storage).</summary>
    public void SetWithoutNotify(float v)
    {
        current = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        Show();
    }

    /// <summary>One step right (+1) or left (-1), kept on the step grid.</summary>
    public void Step(int direction)
    {
        if (!interactable || step <= 0f) return;
        value = MathF.Round(current / step + Math.Sign(direction)) * step;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!interactable) return;
        dragging = e.source == PointerSource.pointer;
        if (e.source != PointerSource.key) MoveTo(e.canvasPosition);
    }

    public void OnPointerUp(PointerEvent e) => dragging = false;

    protected override void Update()
    {
        if (!dragging) return;
        var input = Engine.Input;
        if (!input.pointerHeld) { dragging = false; return; }
        if (transform is RectTransform rt && rt.canvas is { } canvas) MoveTo(canvas.ScreenToCanvas(input.pointerPosition));
    }

    protected override void OnDisable() => dragging = false;

    void MoveTo(Vector2 canvasPoint)
    {
        if (transform is not RectTransform rt) return;
        var r = rt.canvasRect;
        if (r.width <= 0f) return;
        value = (canvasPoint.X - r.x) / r.width;
    }

    void Show()
    {
        if (fill != null) fill.fillAmount = current;
        if (handle != null) handle.anchorMin = handle.anchorMax = new Vector2(current, 0.5f);
    }
}
