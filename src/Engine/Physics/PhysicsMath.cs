namespace Lindmoor.Engine.Physics;

/// <summary>Maths the physics wrappers share (the solver's vectors and the engine's convert both ways on their own).</summary>
internal static class PhysicsMath
{
    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
