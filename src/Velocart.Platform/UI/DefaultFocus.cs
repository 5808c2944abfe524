using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// Marks the control a page's keyboard and gamepad focus starts on (the safe answer of a question, say).
/// Without one the focus starts on the largest plain button, so a big picture (an ad) never takes it first.
/// </summary>
public sealed class DefaultFocus : Behaviour
{
}
