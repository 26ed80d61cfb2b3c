/*
 * Checks how the player reacts to things around it: the vision effect, a kill volume, a moving
 * platform, foot sensors, pad-dependent objects and a talking partner, plus a ball that cycles
 * colours. Tests build a PlayerWorld, placing scenery in its callback where the player must meet
 * it from the start, then press keys or set fields and step the host. The foot sensor and ball
 * tests call the component's methods directly instead of waiting for physics or input.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game.Tests.Player;

public sealed class PlayerSurroundingsTests
{
    [Fact]
    public void VisionFadesInWhileHeldAndSwitchesOffOnceFadedOut()
    {
        using var w = new PlayerWorld(controls: false);
        var vision = w.Player.vision!;
        var st = vision.visionsystem!;
        Assert.False(st.Enabled);
        w.Keys.Press(Key.R);
        w.Host.Step();
        Assert.True(st.Enabled);
        // TaskIndex follows the fade: 1 while fading in or held, 2 while fading out, 0 when off.
        Assert.Equal(1, vision.TaskIndex);
        w.Host.StepSeconds(0.2f);
        // The range fits a fade of about three units a second, so 0.2 seconds gives roughly 0.6.
        Assert.InRange(st.Transparency, 0.5f, 0.7f);
        w.Host.StepSeconds(0.3f);
        Assert.Equal(1f, st.Transparency);
        w.Keys.Release(Key.R);
        w.Host.Step();
        Assert.Equal(2, vision.TaskIndex);
        // The effect has to stay enabled during the fade-out; switching it off on release would
        // make it vanish at once.
        Assert.True(st.Enabled);
        w.Host.StepSeconds(0.4f);
        Assert.Equal(0f, st.Transparency);
        Assert.False(st.Enabled);
        Assert.Equal(0, vision.TaskIndex);
    }

    [Fact]
    public void AKillVolumeKillsThePlayerWhoWalksIn()
    {
        using var w = new PlayerWorld(() =>
        {
            // The box is centred at Z 2.5 and is 1 deep, so its near face stands at Z 2, on the
            // path of a player walking towards +Z.
            var pit = PlayerWorld.Box("Pit", new Vector3(0f, 1f, 2.5f), new Vector3(3f, 2f, 1f), 0);
            pit.GetComponent<BoxCollider>()!.IsTrigger = true;
            pit.AddComponent<PlayerDeadCollision>();
        });
        Assert.False(w.Player.IsDead());
        w.Keys.Press(Key.W);
        w.Keys.Press(Key.LeftShift);
        Assert.True(w.Host.StepUntil(() => w.Player.IsDead(), 3f));
    }

    [Fact]
    public void AMovingPlatformCarriesThePlayerWhoWalksOffIt()
    {
        GameObject? lift = null;
        using var w = new PlayerWorld(() =>
        {
            lift = PlayerWorld.Box("Lift", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), 0);
            // As a trigger the box does not block the player, who starts inside it and is attached
            // to it on contact.
            lift.GetComponent<BoxCollider>()!.IsTrigger = true;
            lift.AddComponent<PlatformMove>();
        });
        w.Host.Step(3);
        var p = w.Player;
        Assert.Same(lift!.Transform, p.Transform.Parent);
        Assert.False(p.IsCar(), "a platform is not a vehicle");

        // It carries her along...
        var from = p.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            lift.Transform.Position += new Vector3(0.02f, 0f, 0f);
            w.Host.Step();
        }
        // Thirty frames of 0.02 move the lift 0.6, and the player, being its child, moves just as
        // far without any input.
        Assert.Equal(from.X + 0.6f, p.Transform.Position.X, 1);
        // ...she walks on it and off it, and is on her own feet again.
        w.Keys.Press(Key.W);
        Assert.True(w.Host.StepUntil(() => p.Transform.Parent is null, 3f), "she never stepped off");
        var off = p.Transform.Position;
        w.Host.StepSeconds(0.5f);
        w.Keys.Release(Key.W);
        // Leaving must restore normal walking, so half a second more with the key held has to gain
        // ground.
        Assert.True(p.Transform.Position.Z > off.Z + 0.5f, "she does not walk after stepping off");
        Assert.False(p.IsCar());
    }

    [Fact]
    public void FootSensorsFeelOnlyTheMap()
    {
        using var w = new PlayerWorld(controls: false);
        var foot = new GameObject("foot").AddComponent<PlayerFoot>();
        var map = PlayerWorld.Box("Road", Vector3.Zero, Vector3.One, WorldLayers.Ground);
        map.Tag = "Map";
        var other = PlayerWorld.Box("Crate", Vector3.Zero, Vector3.One, WorldLayers.Prop);
        // The crate comes first, to show that contact with something not tagged "Map" leaves the
        // foot off the ground.
        foot.OnTriggerEnter(other.GetComponent<BoxCollider>()!);
        Assert.False(foot.IsGround());
        foot.OnTriggerEnter(map.GetComponent<BoxCollider>()!);
        Assert.True(foot.IsGround());
        foot.OnTriggerExit(map.GetComponent<BoxCollider>()!);
        Assert.False(foot.IsGround());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("Pad", true)]
    public void PadOnlyObjectsGoWithoutAPad(string? pad, bool stays)
    {
        using var w = new PlayerWorld(controls: false);
        w.Keys.ConnectPad(pad);
        w.Host.Step();
        var hint = new GameObject("PadHint");
        hint.AddComponent<IsPadActive>();
        w.Host.Step(2);
        // The conversion to bool tells whether the engine object still exists; a destroyed one
        // gives false although the reference is not null.
        Assert.Equal(stays, (bool)hint);
    }

    [Fact]
    public void TalkingTurnsThePlayerToThePartnerAndEndsWhenThePartnerIsGone()
    {
        using var w = new PlayerWorld(controls: false);
        var p = w.Player;
        var girl = new GameObject("Girl");
        girl.Transform.Position = new Vector3(5f, 0f, 0f);
        p.TalkGirlObj = girl;
        p.bTalkF = true;
        w.Host.StepSeconds(1f);
        // The partner stands towards +X, so a forward X above 0.95 means facing her within about
        // 18 degrees.
        Assert.True(p.Transform.Forward.X > 0.95f);
        Assert.Equal(0f, p.anim!.GetFloat("speed"));

        // The talk flag is not cleared by hand: the player has to notice that the partner is gone.
        EngineObject.Destroy(girl);
        w.Host.Step(2);
        Assert.False(p.bTalkF);
    }

    /// <summary>
    /// The rows fit the ring Red, Green, Blue, Yellow, and two of them cross its ends: Yellow
    /// forward to Red and Red back to Yellow.
    /// </summary>
    [Theory]
    [InlineData("Red", 1, "Green")]
    [InlineData("Yellow", 1, "Red")]
    [InlineData("Red", -1, "Yellow")]
    [InlineData("Blue", -1, "Green")]
    public void TheSampleBallCyclesItsColours(string from, int step, string to)
    {
        using var w = new PlayerWorld(controls: false);
        var ball = new GameObject("Ball").AddComponent<Controls>();
        w.Host.Step();
        ball.currentColor = from;
        ball.Cycle(step);
        Assert.Equal(to, ball.currentColor);
    }
}
