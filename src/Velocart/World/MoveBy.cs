using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.World;

/// <summary>Bobbing: moves by (<see cref="xVal"/>, <see cref="yVal"/>, <see cref="zVal"/>) and back, for ever.</summary>
public sealed class MoveBy : Behaviour
{
    public float xVal;
    public float yVal;
    public float zVal;
    public float time = 0.5f;
    public Ease easetype = Ease.linear;

    protected override void Start() =>
        Tween.MoveBy(gameObject, new Vector3(xVal, yVal, zVal), time)
            .SetEase(easetype)
            .SetLoopPingPong();
}
