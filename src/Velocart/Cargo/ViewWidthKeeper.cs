using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>
/// Widens its camera's vertical angle in narrow windows so the view keeps at least <see cref="minHorizontal"/>
/// degrees across: a turntable's vehicle stays whole in a tall, thin window.
/// </summary>
public sealed class ViewWidthKeeper : Behaviour
{
    public float vertical = 50f, minHorizontal = 29f;
    Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view != null) view.fieldOfView = CameraController.FieldOfViewFor(view.aspect, vertical, minHorizontal);
    }
}
