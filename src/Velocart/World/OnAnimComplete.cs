using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>Sits beside a bridge's clip player and passes the clip's end event on to the bridge's trigger.</summary>
public sealed class OnAnimComplete : Behaviour
{
    public const string EventName = nameof(OnAnimationComplete);

    public ObstacleTrigger? obstacleTriggerRef;

    public void OnAnimationComplete() => obstacleTriggerRef?.OnAnimationComplete();
}
