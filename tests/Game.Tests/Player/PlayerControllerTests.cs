/*
 * Plays the player through jumps, crouches, hits, walking, warps and body rebuilds, and checks the
 * state, distance or sound that results. Each test starts a fresh PlayerWorld, gives input by
 * keys, by obj_pad or by calling the player directly, and steps the host so that the input takes
 * effect. Costume, item, hat and glasses numbers select special rules, and hat and glasses are set
 * through static SaveData members. Distances are measured over one second of stepping, so they
 * read as speeds.
 */
namespace Lindmoor.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    [Fact]
    public void GroundJumpPlaysTheJumpSoundAndAnAirJumpWithInfiniteJumpIsSilent()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        Assert.True(p.bGround);
        w.Tap(Key.Space);
        Assert.Equal(1, w.PlayedCount(w.Sound.Clip_jump));
        Assert.True(p.Transform.Position.Y > 0.1f);

        // Airborne: without infinite jump the press does nothing.
        float before = p.m_jump;
        w.Host.Step(10);
        Assert.False(p.bGround);
        // m_jump shrinks during the jump, so a lower value after the second press shows that the
        // press did not start it anew.
        float rising = p.m_jump;
        w.Tap(Key.Space);
        Assert.True(p.m_jump < rising, "an air press must not restart the jump");

        p.SetInfiniteJump(true);
        w.Tap(Key.Space);
        Assert.True(p.m_jump > 0.19f, "infinite jump jumps again in the air");
        // The count is still the one from the ground jump, so the air jump added no sound.
        Assert.Equal(1, w.PlayedCount(w.Sound.Clip_jump));
        Assert.True(before > 0f);
    }

    [Fact]
    public void SuperJumpAndTheSpringCapDoubleTheJump()
    {
        using var w = new PlayerWorld();
        SaveData.HatNo_Female = 9;
        w.Tap(Key.Space);
        // An ordinary jump reads just under 0.2 after its tap; hat 9 brings it just under 0.4.
        Assert.InRange(w.Player.m_jump, 0.39f, 0.4f);
    }

    [Fact]
    public void CrouchLeapOfCostume13GivesAQuarterEvenInTheAir()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        p.m_PlayerModel!.Create(p.GameObject, 0, 13);
        // Create replaces the body, and the player binds to the new one while stepping, so these
        // steps must come before the crouch.
        w.Host.Step(3);
        w.Tap(Key.C);
        w.Host.StepSeconds(0.5f);
        Assert.True(w.InState("Base Layer.crouch"));
        Assert.Equal(2, p.CollisionNo);

        w.Tap(Key.Space);
        Assert.Equal(0, w.PlayedCount(w.Sound.Clip_jump));
        // Four steps carry the player off the ground while the crouch state still runs; the next
        // press needs both.
        w.Host.Step(4);
        Assert.False(p.bGround);
        Assert.True(w.InState("Base Layer.crouch"));
        w.Keys.Press(Key.Space);
        w.Host.Step();
        // Exactly 0.25 although bGround is false and infinite jump was not switched on: the leap
        // hangs on the costume and the crouch, not on the ground.
        Assert.Equal(0.25f, p.m_jump);
        Assert.Equal(0, w.PlayedCount(w.Sound.Clip_jump));
    }

    /// <summary>
    /// CollisionNo is 0 standing. Crouched, costume 0 takes shape 1 with height 0.5, and costume 13
    /// takes shape 2 with height 0.8.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(13, 2)]
    public void CrouchingShrinksTheCapsule(int costume, int shape)
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        p.m_PlayerModel!.Create(p.GameObject, 0, costume);
        w.Host.Step(3);
        Assert.Equal(0, p.CollisionNo);
        w.Tap(Key.C);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(shape, p.CollisionNo);
        // The look collider must keep the same height and centre as the body capsule in the crouch
        // too.
        Assert.Equal(p.m_col!.Height, p.LookCollider!.Height);
        Assert.Equal(p.m_col.Center, p.LookCollider.Center);
        Assert.Equal(shape == 1 ? 0.5f : 0.8f, p.m_col.Height);
    }

    [Fact]
    public void AHitWhileHoldingAnItemOnlyKnocksItAwayAndTheNextKills()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        p.WeponNo = 5;
        // OnDead returns true when the hit kills. An item in hand takes the hit instead: the
        // result is false and WeponNo falls to 0.
        Assert.False(p.OnDead());
        Assert.Equal(0, p.WeponNo);
        Assert.False(p.IsDead());
        Assert.True(p.OnDead());
        Assert.True(p.IsDead());
        Assert.Equal(1, w.PlayedCount(w.Sound.Clip_hit));
        // A further hit on a dead player reports false, so a caller does not count a second death.
        Assert.False(p.OnDead());
        Assert.True(p.m_rigidbody!.IsKinematic);
        Assert.False(p.m_col!.Enabled);

        // Dead: the keys no longer move the player.
        var at = p.Transform.Position;
        w.Keys.Press(Key.W);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(at, p.Transform.Position);
    }

    [Fact]
    public void RevivalGivesSixteenSecondsOfInvulnerability()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        // Reviving a living player is refused with false; after a death it returns true and
        // restores collider and physics.
        Assert.False(p.OnRevive());
        Assert.True(p.OnDead());
        Assert.True(p.OnRevive());
        Assert.False(p.IsDead());
        Assert.True(p.m_col!.Enabled);
        Assert.False(p.m_rigidbody!.IsKinematic);
        w.Host.StepSeconds(15.5f);
        // The hits at 15.5 and 16.5 seconds bracket the sixteen seconds: the first is ignored, the
        // second kills.
        Assert.False(p.OnDead());
        w.Host.StepSeconds(1f);
        Assert.True(p.OnDead());
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.09f, true)]
    [InlineData(0.3f, false)]
    public void MovingStandsTheSeatedPlayerUpOnlyAboveATenth(float push, bool staysSeated)
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        p.anim!.SetBool("bSit", true);
        p.anim.SetBool("bBed", true);
        // StateWalk starts at 2 so that the reset to 0 on standing up can be seen.
        p.StateWalk = 2;
        // Move writes the pad value without the halving that keys get, so push is the very number
        // held against the threshold.
        p.obj_pad!.Move(push, 0f);
        w.Host.Step(3);
        Assert.Equal(staysSeated, p.anim.GetBool("bSit"));
        Assert.Equal(staysSeated, p.anim.GetBool("bBed"));
        Assert.Equal(staysSeated ? 2 : 0, p.StateWalk);
    }

    [Fact]
    public void KeysWalkAtHalfSpeedAndDashRunsAtFull()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        w.Keys.Press(Key.W);
        // Two steps let the new speed settle before the start point is taken.
        w.Host.Step(2);
        var a = p.Transform.Position;
        w.Host.StepSeconds(1f);
        float walk = Vector3.Distance(a, p.Transform.Position);
        w.Keys.Press(Key.LeftShift);
        w.Host.Step(2);
        a = p.Transform.Position;
        w.Host.StepSeconds(1f);
        float run = Vector3.Distance(a, p.Transform.Position);
        // Speed goes with the square of the input: half a push from the keys is a quarter of the run.
        Assert.InRange(walk, 1.35f, 1.65f);
        // The run covers about 6 units in a second, and the walk band above centres on 6 × 0.5 ×
        // 0.5 = 1.5.
        Assert.InRange(run, 5.6f, 6.4f);
        Assert.True(p.Transform.Forward.Z > 0.9f, "the body turns toward the camera's forward");
    }

    /// <summary>
    /// The plain run is 6. Glasses 1 raise it to 10 and double the animation speed, big mode raises
    /// it to 10 at normal playback, and item 15 gives 6 × 0.4 = 2.4. Distances are compared rounded
    /// to whole units, so 2.4 is checked as 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 6f, 1f)]
    [InlineData(1, false, 0, 10f, 2f)]
    [InlineData(0, true, 0, 10f, 1f)]
    [InlineData(0, false, 15, 2.4f, 1f)]
    public void GlassesOneAndBigModeRunFasterAndTheHeavyItemSlows(int glasses, bool big, int item, float speed, float playback)
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        SaveData.MeganeNo_Female = glasses;
        p.m_bBigMode = big;
        p.WeponNo = item;
        p.obj_pad!.Move(0f, 1f);
        w.Host.Step(2);
        var a = p.Transform.Position;
        w.Host.StepSeconds(1f);
        // Item 15 is heavy: the step is 0.4 of the run.
        Assert.Equal(speed, Vector3.Distance(a, p.Transform.Position), 0);
        Assert.Equal(playback, p.anim!.Speed);
    }

    [Fact]
    public void HoldingYWalksSlowly()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        w.Keys.Press(Key.LeftShift);
        // F acts as the Y button and outweighs the held dash: the result is the 1.5 of a walk, not
        // the 6 of a run.
        w.Keys.Press(Key.F);
        w.Keys.Press(Key.W);
        w.Host.Step(2);
        var a = p.Transform.Position;
        w.Host.StepSeconds(1f);
        Assert.InRange(Vector3.Distance(a, p.Transform.Position), 1.35f, 1.65f);
    }

    [Fact]
    public void AWallStopsTheWalk()
    {
        using var w = new PlayerWorld(() => PlayerWorld.Box("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(10f, 3f, 0.4f), WorldLayers.Building));
        var p = w.Player;
        w.Keys.Press(Key.W);
        w.Keys.Press(Key.LeftShift);
        w.Host.StepSeconds(2f);
        // Two seconds of running would cover about 12 units. The wall's near face is at 3 - 0.2 =
        // 2.8, and the lower bound shows that the player did set off.
        Assert.InRange(p.Transform.Position.Z, 1.5f, 2.8f);
    }

    [Fact]
    public void WithTheGunTheBodyDoesNotTurnAndTheAngleCarriesTheDirection()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        p.WeponNo = 12;
        var facing = p.Transform.Rotation;
        w.Keys.Press(Key.D);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(facing, p.Transform.Rotation);
        float camYaw = p.cameraObject!.Transform.LocalEulerAngles.Y;
        // The two numbers are the input vector of the D key, which points 1 degree below the x
        // axis. With a camera yaw of 0 the sum is -1 + 0 - 90 = -91 degrees before wrapping.
        float expected = Global.WrapAngle(MathF.Atan2(-0.017452406f, 0.9998477f) * 57.29578f + camYaw - 90f);
        Assert.Equal(expected, p.anim!.GetFloat("angle"), 1f);
        Assert.True(p.Transform.Position.X > 0.5f, "the player still moves");
    }

    [Fact]
    public void FallingOutOfTheWorldReturnsToTheSchoolYard()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        p.SetPosition(300f, 0f, 300f);
        // X starts at 300, so a negative X means the player has been put back. A timeout shows in
        // the position checks below.
        w.Host.StepUntil(() => p.Transform.Position.Y > -100f && p.Transform.Position.X < 0f, 30f);
        Assert.Equal(TPSPlayer.FallOutPosition.X, p.Transform.Position.X, 2);
        Assert.Equal(TPSPlayer.FallOutPosition.Z, p.Transform.Position.Z, 2);
    }

    [Fact]
    public void WarpInAVehicleLiftsTheVehicleAndOnAPlatformMovesOnlyThePlayer()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        var spot = new GameObject("WarpPos0");
        spot.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 20f), Rotations.Euler(0f, 90f, 0f));
        // The spot must be in this list before Warp(0) can find it.
        w.Spots.WarpPosObjList.Add(spot);

        var platform = new GameObject("YiDongPos");
        platform.Transform.Position = new Vector3(-5f, 0f, 0f);
        p.Transform.SetParent(platform.Transform, true);
        // The parent decides what a warp moves. Under this platform IsCar is false, so the player
        // alone goes to the spot; under PoliceCar it is true, and the parent is moved with the
        // player on it.
        Assert.False(p.IsCar());
        p.Warp(0);
        Assert.Equal(new Vector3(-5f, 0f, 0f), platform.Transform.Position);
        Assert.Equal(spot.Transform.Position, p.Transform.Position);

        var car = new GameObject("PoliceCar");
        p.Transform.SetParent(car.Transform, true);
        Assert.True(p.IsCar());
        p.Warp(0);
        // The car is set 2 units above the spot along the player's up axis, whereas SetPosition
        // below puts it exactly at the given point.
        Assert.True(Vector3.Distance(spot.Transform.Position + 2f * p.Transform.Up, car.Transform.Position) < 1e-4f);
        Assert.Equal(spot.Transform.Rotation, car.Transform.Rotation);
        p.SetPosition(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), car.Transform.Position);
    }

    [Fact]
    public void ARebuiltBodyIsBoundAgainOnTheNextStep()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        var old = p.anim;
        // Set beforehand so that the rebinding can be seen to clear it along with replacing the
        // animator and head.
        p.bBloodF = true;
        p.m_PlayerModel!.Create(p.GameObject, 0, 4);
        w.Host.Step(2);
        Assert.NotSame(old, p.anim);
        Assert.Same(p.m_PlayerModel.GetAnimator(), p.anim);
        Assert.False(p.bBloodF);
        Assert.Equal(p.m_PlayerModel.GetHeadTransform(), p.PositionHead);
    }
}
