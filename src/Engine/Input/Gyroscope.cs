namespace Lindmoor.Engine;

/// <summary>The device's gyroscope: a desktop has none, so it stays disabled and reads rest.</summary>
public sealed class Gyroscope
{
    internal Gyroscope() { }

    /// <summary>Always false here; asking to enable it changes nothing.</summary>
    public bool Enabled { get => false; set { } }
    public Quaternion Attitude => Quaternion.Identity;
    public Vector3 RotationRate => Vector3.Zero;
    public Vector3 RotationRateUnbiased => Vector3.Zero;
    public Vector3 Gravity => new(0, -1, 0);
    public Vector3 UserAcceleration => Vector3.Zero;
}
