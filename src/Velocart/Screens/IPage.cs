namespace Velocart.Screens;

/// <summary>
/// A page the page manager can open through its root: its component sits on the root and shows
/// its own content in Open().
/// </summary>
public interface IPage
{
    void Open();
}
