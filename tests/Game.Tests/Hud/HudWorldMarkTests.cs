/*
 * Checks a rising damage number and an enemy's health bar against a camera that is both tilted and
 * turned, so a mark left unrotated would not pass as facing it. Enemy makes an owner with a bar on
 * it, and the host is stepped once before the bar is read. HpDisp.EnemyCount is static, so it is
 * compared with a value taken beforehand.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.Hud;

/// <summary>Damage numbers and health bars standing in the world.</summary>
public sealed class HudWorldMarkTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Camera cam;

    public HudWorldMarkTests()
    {
        var c = new GameObject("Main Camera") { Tag = "MainCamera" };
        c.Transform.Position = new Vector3(0f, 2f, -6f);
        c.Transform.Rotation = Rotations.Euler(10f, 30f, 0f);
        cam = c.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ADamageNumberRisesFacingTheCameraForOneSecond()
    {
        var d = EngineObject.Instantiate(HudBuilder.DamageNumber()).GetComponent<DamageDisp>()!;
        d.OnDisp(1f, 2f, 3f, 42);
        host.StepSeconds(0.5f);
        Assert.Equal("42", d.tetxMesh!.Text);
        // It climbs about 1 a second: from 2 to 2.5 in half a second, compared to one decimal
        // place.
        Assert.Equal(2.5f, d.Transform.Position.Y, 1);
        Assert.Equal(new Vector2(1f, 3f), new Vector2(d.Transform.Position.X, d.Transform.Position.Z));
        Assert.True(Rotations.Angle(cam.Transform.Rotation, d.Transform.Rotation) < 0.01f);
        // The checks at 0.95 s and 1.05 s bracket the one-second life; a destroyed object reads as
        // false.
        host.StepSeconds(0.45f);
        Assert.True(d.GameObject);
        host.StepSeconds(0.1f);
        Assert.False(d.GameObject);
    }

    [Theory]
    [InlineData(5f, 5f, 1f)]
    [InlineData(3f, 5f, 0.6f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(-2f, 5f, 0f)]
    [InlineData(7f, 5f, 1f)]    // healed past the top: the bar stays inside its back
    public void TheBarFillsByTheShareOfHealthLeft(float now, float max, float fill)
    {
        var bar = Enemy(out _);
        host.Step();
        bar.Set(now, max);
        // The fill is now / max held between 0 and 1: 3 of 5 gives 0.6, while -2 gives 0 and 7
        // gives 1.
        Assert.Equal(fill, bar.now!.LocalScale.X, 3);
    }

    [Fact]
    public void TheBarFollowsItsOwnerAndGoesWithIt()
    {
        int before = HpDisp.EnemyCount;
        var bar = Enemy(out var owner);
        host.Step();
        Assert.Equal(before + 1, HpDisp.EnemyCount);
        Assert.Equal(Vector3.One, bar.now!.LocalScale);

        owner.Transform.Position = new Vector3(4f, 0f, -2f);
        host.Step();
        Assert.Equal(new Vector3(4f, 2.2f, -2f), bar.obj!.Transform.Position);
        Assert.True(Rotations.Angle(cam.Transform.Rotation, bar.obj.Transform.Rotation) < 0.01f);

        // Kept in a local so that the bar's object can still be tested after its owner is
        // destroyed.
        var shown = bar.obj;
        EngineObject.Destroy(owner);
        host.Step(2);
        Assert.False(shown);
        Assert.Equal(before, HpDisp.EnemyCount);
    }

    HpDisp Enemy(out GameObject owner)
    {
        owner = new GameObject("Zombie");
        var bar = owner.AddComponent<HpDisp>();
        // Assigned before the host steps again, so the bar has its template when it first runs.
        bar.HpObj = HudBuilder.HpBar();
        return bar;
    }
}
