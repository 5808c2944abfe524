using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.World;

/// <summary>A heartbeat pulse: after <see cref="startDelay"/> the object scales to <see cref="scaleValue"/> and back, for ever.</summary>
public sealed class PingPong : Behaviour
{
    public float startDelay = 2f;
    public float scaleValue = 0.9f;
    public Ease easetype;
    public float timeT = 0.15f;

    protected override void Start() => Invoke(nameof(StartTweening), startDelay);

    public void StartTweening() =>
        Tween.Scale(gameObject, new Vector3(scaleValue), timeT)
            .SetEase(easetype)
            .SetLoopPingPong();
}
