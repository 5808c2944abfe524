using Velocart.Platform.Animation;

namespace Velocart.World;

/// <summary>A pendulum trigger's settings: the clip player that swings it.</summary>
public sealed class AnimatedPendulum
{
    public AnimationPlayer? thisAnim;
}
