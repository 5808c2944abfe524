/*
 * Selects how TweenSystem captures a tween's start and applies each step.
 */
namespace Velocart.Platform.Tweening;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    move,
    moveLocal,
    scale,
    rotate,
    rotateLocal,
    rotateAround,
    rotateAroundLocal,
    value,
    alpha,
}
