namespace SalvageCamp.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next fixed step.</summary>
    Force,
    /// <summary>m/s², spread over the next fixed step, mass ignored.</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once.</summary>
    Impulse,
    /// <summary>m/s, applied at once, mass ignored.</summary>
    VelocityChange,
}
