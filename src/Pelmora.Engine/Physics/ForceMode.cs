namespace Pelmora.Engine;

/// <summary>How <see cref="PhysicsBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass units per second squared, applied over the next physics step.</summary>
    Force,
    /// <summary>An acceleration applied over the next physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum: the velocity changes by vector / mass at once.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
