namespace Velocart.Platform.UI;

/// <summary>A component told when a press that started on it is released over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
