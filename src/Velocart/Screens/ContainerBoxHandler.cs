using Velocart.Platform.Scenes;

namespace Velocart.Screens;

/// <summary>Marks the box of the container page; the page finds it by this component.</summary>
public sealed class ContainerBoxHandler : Behaviour
{
}
