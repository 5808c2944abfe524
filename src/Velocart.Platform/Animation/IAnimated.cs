namespace Velocart.Platform.Animation;

/// <summary>Something the animation system moves on once a frame.</summary>
internal interface IAnimated
{
    void Advance(float scaledDelta, float unscaledDelta);
}
