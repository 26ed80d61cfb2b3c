/*
 * Brings named visitors, or the real player, into the trigger volumes of the mission spots and
 * checks which keys, stars and guide steps follow. The constructor enters a free game for every
 * test and every theory row, so the keys start fresh each time. Visitors are plain objects with
 * colliders: MissionTestKit puts them in and steps physics so the entry is noticed, and Leave
 * takes them out so that a later return counts as a new entry. The guide's "YinDao" key serves as
 * the counter of completed steps.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.Missions;

/// <summary>The one-shot mission spots of the game scene and their keys.</summary>
public sealed class MissionTriggerTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();

    /// <summary>
    /// The field initializer for host has already run when the constructor body starts, so there is
    /// a host to enter the game with.
    /// </summary>
    public MissionTriggerTests() => RealPath.RealPathKit.EnterFreeGame(host, language: 0);

    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>
    /// Finds by name at the moment of the call, so it must be called before a spot that removes
    /// itself is gone.
    /// </summary>
    static GameObject Spot(string name) => GameObject.Find(name)!;

    [Fact]
    public void TheFirstSpecialSpotReachedCompletesOneStepAndNeitherFiresAgain()
    {
        var visitor = MissionTestKit.Visit(host, Spot("RenWu04"), "Player");
        Assert.Equal(2, PlayerPrefs.GetInt("TeishuRenwu"));
        Assert.Equal(1, PlayerPrefs.GetInt("RenqiUp2"));
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
        Assert.Equal("我是小库,按C键可以下蹲，空格键可以跳跃", RenwuController.renwu!.RenWuText!.Value);   // the keys: no pad in hand
        // The spot is not gone at once; a little over a second is stepped before it is looked for
        // by name.
        host.StepSeconds(1.1f);
        Assert.Null(GameObject.Find("RenWu04"));

        MissionTestKit.Leave(host, visitor);
        MissionTestKit.Visit(host, Spot("RenWu02"), "Player");
        // The key "TeishuRenwu", now 2, is shared by both spots, so the second one adds no step
        // and does not write its own "RenqiUp" either.
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
        Assert.False(PlayerPrefs.HasKey("RenqiUp"));
    }

    [Fact]
    public void TheOtherSpecialSpotFiresOnceForThePlayerAndStays()
    {
        var spot = Spot("RenWu02");
        // Carries the player's tag but another name, and nothing happens: for this spot the tag
        // alone is not enough.
        var reach = MissionTestKit.Visit(host, spot, "PickPoint", tag: "Player");
        Assert.Equal(0, PlayerPrefs.GetInt("TeishuRenwu"));

        var visitor = MissionTestKit.Visit(host, spot, "Player");
        Assert.Equal(2, PlayerPrefs.GetInt("TeishuRenwu"));
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
        Assert.False(PlayerPrefs.HasKey("RenqiUp2"));

        MissionTestKit.Leave(host, visitor);
        // A true second entry, since Leave has moved the visitor 40 m away and stepped physics in
        // between.
        visitor.Transform.Position = spot.Transform.Position;
        host.StepSeconds(1.1f);
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
        // Unlike RenWu04, this spot is still in the scene after it has fired.
        Assert.NotNull(GameObject.Find("RenWu02"));
        EngineObject.Destroy(reach);
    }

    [Fact]
    public void TheBonusSpotPaysTenOnceEvenWhenThePlayerComesInOnTwoShapes()
    {
        var spot = Spot("Renwu03");
        // One object with two colliders, so the volume can be entered twice in the same visit; the
        // stars must still come to 10, not 20.
        var body = new GameObject("Player");
        body.AddComponent<CapsuleCollider>();
        body.AddComponent<SphereCollider>().Radius = 0.3f;
        body.Transform.Position = spot.Transform.Position;
        host.StepSeconds(0.1f);
        Assert.Equal(10, PlayerPrefs.GetInt("RenQi"));
        Assert.Equal("10", RenQiSetting.RQ_Instance!.ValueText!.Value);
        Assert.Equal(1, PlayerPrefs.GetInt("RenqiUp"));
        // This spot pays stars but completes no step of the guide.
        Assert.Equal(0, PlayerPrefs.GetInt("YinDao"));

        MissionTestKit.Leave(host, body);
        body.Transform.Position = spot.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(10, PlayerPrefs.GetInt("RenQi"));
        Assert.Null(GameObject.Find("Renwu03"));
    }

    [Fact]
    public void ThePlayerWalkingOntoTheSpotsIsNoticedOnceEach()
    {
        var player = VariableMgr.PlayerScript!;
        // The payment is checked as a difference, so the test does not depend on the total being 0
        // at the start.
        var before = PlayerPrefs.GetInt("RenQi");
        // Four metres north of the spot, walking on with the camera that looks south.
        player.SetPosition(MissionContent.Renwu03Spot + new Vector3(0f, 0f, 4f), new Quaternion(0f, 1f, 0f, 0f));
        // Standing 4 m away must not pay anything; this rules out a spot that fires before the
        // player walks in.
        host.StepSeconds(0.3f);
        Assert.Equal(before, PlayerPrefs.GetInt("RenQi"));
        // W is held for 2.5 s of stepped time, so the real movement code carries the player into
        // the volume.
        host.Input.Press(Key.W);
        host.StepSeconds(2.5f);
        host.Input.Release(Key.W);
        host.StepSeconds(1f);
        // Assert.True is used for its message, which tells where the player ended up if the walk
        // missed the spot.
        Assert.True(before + 10 == PlayerPrefs.GetInt("RenQi"), $"player at {player.Transform.Position}");

        // Placed directly on the second spot. The first one completed no step, so the guide must
        // stand at exactly 1 afterwards.
        player.SetPosition(MissionContent.RenWu02Spot, Quaternion.Identity);
        host.StepSeconds(0.5f);
        Assert.Equal(2, PlayerPrefs.GetInt("TeishuRenwu"));
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
    }

    [Theory]
    // spot, visitor, its tag, the key that switches the spot on and its value
    [InlineData("Renwu01", "BusCar_2", "Untagged", "RenWu", 3)]
    [InlineData("zuihourenwu", "Cat", "Neko", "RenWu", 4)]
    [InlineData("renwu04obj", "Little_Bird_1", "Untagged", "TeshuReward", 2)]
    [InlineData("TargetCeShi", "Player", "Player", "RenWu", 1)]
    public void TheWaitingSpotsStayInertUntilTheirKeyIsSetAndKnowTheirVisitor(string name, string visitor, string tag, string key, int value)
    {
        var spot = Spot(name);
        // The right visitor comes first while the key is still unset, and the spot must not react.
        var v = MissionTestKit.Visit(host, spot, visitor, tag);
        Assert.Equal(0, PlayerPrefs.GetInt("YinDao"));
        MissionTestKit.Leave(host, v);

        // One above the wanted value must not work either, so the spot compares for equality and
        // not for "at least". For Renwu01 this sets "RenWu" to 4, the value that switches
        // zuihourenwu on instead.
        PlayerPrefs.SetInt(key, value + 1);
        v.Transform.Position = spot.Transform.Position;
        host.StepSeconds(0.1f);
        Assert.Equal(0, PlayerPrefs.GetInt("YinDao"));
        MissionTestKit.Leave(host, v);

        PlayerPrefs.SetInt(key, value);
        // Now the key is right but the visitor is wrong; only the two together may complete a
        // step.
        var stranger = MissionTestKit.Visit(host, spot, "Ball");
        Assert.Equal(0, PlayerPrefs.GetInt("YinDao"));
        MissionTestKit.Leave(host, stranger);

        // The same visitor that was refused twice is accepted, so the earlier refusals did not use
        // the spot up.
        v.Transform.Position = spot.Transform.Position;
        host.StepSeconds(0.1f);
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
    }

    [Fact]
    public void TheTestTargetSwitchesItselfOffAndItsMarkerShowsOnlyWhileItWaitsAhead()
    {
        var target = Spot("TargetCeShi").GetComponent<TargetCeShi>()!;
        var player = VariableMgr.PlayerObj!;
        // Looks for the target's own texture by reference among the overlay's draw commands, so
        // other images on screen do not count.
        bool Marked() => Overlay.Commands.Any(o => o.Kind == OverlayKind.Image && ReferenceEquals(o.Texture, target.Tex));

        host.Step();
        Assert.False(Marked());

        PlayerPrefs.SetInt("RenWu", 1);
        // The player faces the school, away from +Z; the target lies south-east, ahead.
        host.Step();
        Assert.True(Marked());
        var mark = Overlay.Commands.First(o => ReferenceEquals(o.Texture, target.Tex));
        // The marker is drawn at the texture's own size, unscaled.
        Assert.Equal(new Vector2(target.Tex!.Width, target.Tex.Height), mark.Size);
        var centre = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        // Position is the marker's corner, so half the size is added to get its middle, which must
        // lie on the target's screen point to one decimal place.
        Assert.Equal(centre.X, mark.Position.X + mark.Size.X / 2, 1);
        Assert.Equal(centre.Y, mark.Position.Y + mark.Size.Y / 2, 1);

        // Identity faces +Z, which puts the target behind the player; the marker must go although
        // the key is still set.
        player.Transform.Rotation = Quaternion.Identity;
        host.Step();
        Assert.False(Marked());
        player.Transform.Rotation = new Quaternion(0f, 1f, 0f, 0f);

        // The body and the reach volume both come in: one step completed, the target switched off, no more marker.
        var body = new GameObject("Player") { Tag = "Player" };
        body.AddComponent<CapsuleCollider>();
        // A child of the body, so both colliders move together and enter in the same step.
        var reach = new GameObject("PickPoint", body.Transform) { Tag = "Player" };
        reach.AddComponent<SphereCollider>().Radius = 0.5f;
        body.Transform.Position = target.Transform.Position;
        host.StepSeconds(0.1f);
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
        // The collider is switched off rather than the object destroyed, which is why target can
        // still be read and visited again below.
        Assert.False(target.GetComponent<BoxCollider>()!.Enabled);
        MissionTestKit.Leave(host, body);
        body.Transform.Position = target.Transform.Position;
        host.StepSeconds(0.1f);
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
        Assert.False(Marked());
    }

    [Fact]
    public void EveryMissionSpotStandsOnOpenGroundInTheWorld()
    {
        foreach (var name in new[] { "RenWu02", "RenWu04", "Renwu03", "Renwu01", "zuihourenwu", "renwu04obj", "Renwu02obj", "TargetCeShi" })
        {
            var spot = Spot(name);
            var box = spot.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger, name);
            var at = spot.Transform.Position;
            // Cast from 3 m above the spot and 8 m long, so ground is found down to 5 m below the
            // spot's centre.
            Assert.True(PhysicsWorld.Raycast(at + new Vector3(0f, 3f, 0f), Vectors.Down, out var hit, 8f, TPSPlayer.ProbeMask(), QueryTriggerInteraction.Ignore), name);
            // Centre minus half the height is the bottom of the box. With a centre 1.5 m above the
            // ground and a height of 2 m, the gap is 0.5 m and passes; 0.6 m or more counts as
            // floating.
            Assert.True(at.Y - box.Size.Y / 2 - hit.Point.Y < 0.6f, $"{name} floats above {hit.Collider!.GameObject.Name}");
            var found = new Collider[8];
            // The sphere spans from 0.2 m to 2 m above the ground point, so level ground is not
            // counted, but a wall or prop in the space where the player would stand is.
            int n = PhysicsWorld.OverlapSphere(hit.Point + new Vector3(0f, 1.1f, 0f), 0.9f, found, PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore);
            // Only the first n entries were filled in; the rest of the array is null and must not
            // be read.
            var solid = found.Take(n).Select(c => c.GameObject.Name).ToArray();
            Assert.True(solid.Length == 0, $"{name} overlaps {string.Join(", ", solid)}");
        }
    }
}
