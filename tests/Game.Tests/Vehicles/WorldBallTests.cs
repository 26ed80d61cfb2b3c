/*
 * Plays the scene's two kinds of ball through stepped frames: an item thrown through a basketball
 * hoop, and the football that turns with the player's speed. The constructor installs a recording
 * audio backend before it starts the scene, then lets 0.3 s pass; each test steps that same host.
 * Sounds are judged by counting one clip in the recorder, and motion by reading the rigid body or
 * transform after the steps.
 */
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.Physics;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Vehicles;

/// <summary>The hoops and the football of the game scene's sports ground.</summary>
public sealed class WorldBallTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    readonly HeardAudio audio = new();

    public WorldBallTests()
    {
        AudioSystem.Backend = audio;
        SpineTestKit.StartGameScene(host);
        host.StepSeconds(0.3f);
    }

    public void Dispose() => SpineTestKit.Release(host);

    [Theory]
    [InlineData("PickUp", true)]
    [InlineData("Untagged", false)]
    public void APickUpItemThroughTheHoopStopsDeadWithAHitAnythingElsePassesSilently(string tag, bool caught)
    {
        var hoops = EngineObject.FindObjectsOfType<BasketGoal>();
        Assert.Equal(2, hoops.Count);
        var ring = hoops[0].Transform.Position;
        // It starts 0.6 to the side of the ring and 0.6 above it, moving at 3 a second on both
        // axes, so it meets the ring's centre after about 0.2 s.
        var ball = EngineObject.Instantiate(WeaponModels.Loose[9]!, ring + new Vector3(-0.6f, 0.6f, 0f), Quaternion.Identity);
        ball.Tag = tag;
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(3f, -3f, 0f);
        // Taken as a baseline, so that hits already recorded before the throw are not counted.
        int hits = audio.Started.Count(c => c == VariableMgr.soundMgr!.Clip_hit);
        bool through = host.StepUntil(() => rb.Position.Y < ring.Y - 0.3f, 1f);
        Assert.True(through);
        int heard = audio.Started.Count(c => c == VariableMgr.soundMgr!.Clip_hit) - hits;
        Assert.Equal(caught ? 1 : 0, heard);
        if (caught)
        {
            // Stopped in the ring, it drops straight down through it.
            Assert.True(MathF.Abs(rb.Velocity.X) < 0.2f, $"still moving across at {rb.Velocity.X:0.00}");
            Assert.True(MathF.Abs(rb.Position.X - ring.X) < 0.45f);
        }
        else Assert.True(rb.Velocity.X > 2.5f, "passed through unchanged");
    }

    [Fact]
    public void TheFootballTurnsWithThePlayersSpeed()
    {
        var ball = EngineObject.FindObjectOfType<SoccerBall>()!;
        Assert.InRange(ball.Transform.Position.X, -10f, 50f);
        var p = VariableMgr.PlayerScript!;
        var still = ball.Transform.Rotation;
        host.StepSeconds(0.5f);
        Assert.Equal(still, ball.Transform.Rotation);

        // The player walks: the ball turns about its own x axis, 1000° a second for each metre a second.
        host.Input.Press(Key.W);
        host.StepSeconds(0.5f);
        var before = ball.Transform.Rotation;
        float expected = 0f;
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            expected += SoccerBall.DegreesPerMetre * p.m_velocity.Length() * host.FrameTime;
        }
        host.Input.Release(Key.W);
        Assert.True(p.m_velocity.Length() > 0.2f);
        // With the earlier rotation's inverse on the left, the difference is expressed in the
        // ball's own frame, so its X part is the ball's own axis.
        var turn = Quaternion.Inverse(before) * ball.Transform.Rotation;
        float deg = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * Mathf.Rad2Deg;
        Assert.True(MathF.Abs(turn.X) > 0.99f * MathF.Sqrt(1f - turn.W * turn.W), "about its own x axis");
        // Angles wrap at 360°: compare the turn modulo a whole turn.
        float wrapped = expected % 360f;
        // The absolute W above only gives angles from 0° to 180°, so the expected turn is folded
        // the same way: 560° becomes 200°, then 160°.
        if (wrapped > 180f) wrapped = 360f - wrapped;
        Assert.Equal(wrapped, deg, 0);
    }
}
