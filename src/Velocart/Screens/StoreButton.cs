using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>Opens the store as soon as the pointer goes down on it.</summary>
public sealed class StoreButton : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEvent e) => UIManager.Instance?.ShowStorePanel();
}
