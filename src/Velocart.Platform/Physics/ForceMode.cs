namespace Velocart.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next fixed step (mass matters).</summary>
    force,
    /// <summary>Metres per second squared over the next fixed step (mass ignored).</summary>
    acceleration,
    /// <summary>An instant push in newton-seconds (mass matters).</summary>
    impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    velocityChange,
}
