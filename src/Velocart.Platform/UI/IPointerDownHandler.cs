namespace Velocart.Platform.UI;

/// <summary>A component told when a press starts on its object or a child that has no handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
