using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Tests.Physics;

/// <summary>Limbs hung from a fixed anchor and swung hard: how far each joint lets them turn.</summary>
public sealed class JointLimitTests : IDisposable
{
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    /// <summary>A fixed upper part and a capsule hanging from its lower end, pivoting at the top of the capsule.</summary>
    static (Rigidbody Upper, Rigidbody Lower) Hang()
    {
        var upper = PhysicsScene.Body<SphereCollider>("Upper", new Vector3(0, 2, 0), kinematic: true);
        var lower = new GameObject("Lower");
        lower.Transform.Position = new Vector3(0, 1.8f, 0);
        var c = lower.AddComponent<CapsuleCollider>();
        c.Center = new Vector3(0, -0.25f, 0);
        c.Radius = 0.05f;
        c.Height = 0.5f;
        var rb = lower.AddComponent<Rigidbody>();
        rb.Mass = 0.02f;
        return (upper, rb);
    }

    /// <summary>The hanging part's turn about X from straight down, in degrees (positive swings its end toward −Z).</summary>
    static float Fold(Rigidbody lower)
    {
        var down = Vector3.Transform(-Vector3.UnitY, lower.Transform.Rotation);
        return MathF.Atan2(-down.Z, -down.Y) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(6f, 0f, 120f)]
    [InlineData(-6f, 0f, 120f)]
    public void AKneeFoldsOneWayUpToItsLimitAndNotBack(float spin, float min, float max)
    {
        var (upper, lower) = Hang();
        var knee = lower.GameObject.AddComponent<HingeJoint>();
        knee.ConnectedBody = upper;
        knee.Axis = Vector3.UnitX;
        knee.MinAngle = min;
        knee.MaxAngle = max;
        host.Step();
        float least = float.MaxValue, most = float.MinValue, sideways = 0f, over = 0f;
        for (int i = 0; i < 150; i++)
        {
            // Kicked about X and about the other axes every step: only the fold about X may happen.
            lower.AngularVelocity = new Vector3(spin, 3f, 3f);
            host.Step();
            float f = Fold(lower);
            least = MathF.Min(least, f);
            most = MathF.Max(most, f);
            var down = Vector3.Transform(-Vector3.UnitY, lower.Transform.Rotation);
            sideways = MathF.Max(sideways, MathF.Abs(down.X));
            over = MathF.Max(over, knee.Overrun());
        }
        Assert.InRange(least, min - 6f, max + 6f);
        Assert.InRange(most, min - 6f, max + 6f);
        if (spin > 0) Assert.True(most > max - 15f, $"folds up to its limit: {most:F0}");
        else Assert.True(most < 10f, $"does not fold back: {most:F0}");
        Assert.True(sideways < 0.1f, $"does not bend sideways: {sideways:F2}");
        Assert.InRange(knee.Angle, min - 6f, max + 6f);
        Assert.True(over < 6f, $"the joint itself reports no more than a little past its limits: {over:F1}°");
    }

    [Fact]
    public void LimitsCountFromThePoseTheLimbWasJoinedInNotFromWhereItLiesWhenTheStepStarts()
    {
        var (upper, lower) = Hang();
        var ball = lower.GameObject.AddComponent<BallJoint>();
        ball.ConnectedBody = upper;
        ball.Axis = -Vector3.UnitY;
        ball.SwingLimit = 30f;
        ball.TwistLimit = 20f;
        // Posed far out of its cone before the first step, as a corpse takes the pose of the one who fell.
        lower.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        for (int i = 0; i < 100; i++) host.Step();
        var down = Vector3.Transform(-Vector3.UnitY, lower.Transform.Rotation);
        float swing = MathF.Acos(Math.Clamp(-down.Y, -1f, 1f)) * 180f / MathF.PI;
        Assert.True(swing < 36f, $"pulled back inside the cone of the joined pose: {swing:F0}°");
        Assert.True(ball.Overrun() < 6f, $"and it reports itself inside its limits: {ball.Overrun():F1}°");
    }
}
