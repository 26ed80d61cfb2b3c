/*
 * Checks what a character's eyes report about the player and about corpses, using a bare head
 * transform in place of a whole character. For the player, Cal first measures the distance and
 * IsLockPlayer then decides from it, the viewing cone and what stands in the way. For corpses,
 * IsLockShitai swings a downward glance from side to side over successive frames, but only while
 * the static count of dead is above zero. Geometry is set by hand so that each ray's outcome can
 * be worked out from the numbers.
 */
namespace Lindmoor.Game.Tests.Npc;

public sealed class NpcSightTests : IDisposable
{
    /// <summary>
    /// These layer numbers match the masks NpcKit sets up: the wall is in both the player and the
    /// corpse mask, the corpse layer only in the latter.
    /// </summary>
    const int Wall = 17, Corpse = 27;
    const float EyeHeight = 1.5f;
    readonly NpcKit kit = new();
    public void Dispose() => kit.Dispose();

    static Transform Head(Vector3 at, float yaw = 0f)
    {
        var go = new GameObject("Head");
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return go.Transform;
    }

    [Fact]
    public void CalMeasuresThePlayerAndKeepsTheLastFigureWithoutOne()
    {
        var eyes = new HumanAI();
        var own = Head(Vector3.Zero);
        eyes.Cal(own);
        Assert.Equal(0f, eyes.PlayerDistance);
        // Offsets of 3 and 4 m make the distance exactly 5.
        var player = NpcKit.Player(new Vector3(3f, 0f, 4f));
        eyes.Cal(own);
        Assert.Equal(5f, eyes.PlayerDistance, 4);
        GameObject.Destroy(player.GameObject);
        // Destruction must have finished before Cal runs again. The old figure of 5 is then kept,
        // yet the lock fails even with a reach of 50, so the distance alone never stands for a
        // player in sight.
        kit.Host.Step();
        eyes.Cal(own);
        Assert.Equal(5f, eyes.PlayerDistance, 4);
        Assert.False(eyes.IsLockPlayer(own, 50f));
    }

    [Theory]
    [InlineData(10f, 0f, 48f, true)]
    [InlineData(48f, 0f, 48f, false)]      // sight must reach strictly past the player
    [InlineData(47.9f, 0f, 48f, true)]
    [InlineData(3f, 44f, 48f, true)]
    [InlineData(3f, 46f, 48f, false)]      // just outside the cone, close as it is
    [InlineData(3f, 180f, 48f, false)]
    public void ThePlayerIsSeenInsideTheConeAndWithinReach(float gap, float offAxis, float eye, bool seen)
    {
        var head = Head(new Vector3(0f, EyeHeight, 0f));
        // The player's head at eye height, offAxis degrees round from the head's forward.
        var dir = Rotations.Euler(0f, offAxis, 0f).Rotate(Vector3.UnitZ);
        // The cases at 44° and 46° bracket the edge of the cone, about 45° to either side of
        // forward.
        NpcKit.Player(new Vector3(0f, 0f, 0f) + dir * gap);
        var eyes = new HumanAI();
        eyes.Cal(head);
        Assert.Equal(seen, eyes.IsLockPlayer(head, eye));
    }

    [Fact]
    public void AWallHidesThePlayerAndOtherCollidersDoNotCount()
    {
        var head = Head(new Vector3(0f, EyeHeight, 0f));
        NpcKit.Player(new Vector3(0f, 0f, 10f));
        var eyes = new HumanAI();
        eyes.Cal(head);
        Assert.True(eyes.IsLockPlayer(head, 48f));

        // A student (layer 15) in between is not scenery: the player still shows.
        NpcKit.Box("Student", new Vector3(0f, 1f, 5f), new Vector3(0.6f, 2f, 0.6f), 15);
        Assert.True(eyes.IsLockPlayer(head, 48f));

        // This box spans heights 0 to 3 at 5 m, so it cuts the level line at 1.5. The student box
        // stands in the same place, but its layer is not in the player mask.
        var wall = NpcKit.Box("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.2f), Wall);
        Assert.False(eyes.IsLockPlayer(head, 48f));
        GameObject.Destroy(wall);
        kit.Host.Step();
        Assert.True(eyes.IsLockPlayer(head, 48f));

    }

    [Fact]
    public void EyesAimAtThePlayersHeadAndFollowItThroughABodyRebuild()
    {
        var head = Head(new Vector3(0f, EyeHeight, 0f));
        var player = NpcKit.Player(new Vector3(0f, 0f, 10f));
        // A counter-height gap: a wall from 1.2 m up hides a standing head but not a crouching one.
        NpcKit.Box("Wall", new Vector3(0f, 2.1f, 5f), new Vector3(4f, 1.8f, 0.2f), Wall);
        var eyes = new HumanAI();
        eyes.Cal(head);
        Assert.False(eyes.IsLockPlayer(head, 48f));

        // The line now runs from 1.5 down to 0.8 over 10 m and is at about 1.15 where the wall
        // stands, just under its lower edge at 1.2.
        var crouched = new GameObject("Head", player.Transform);
        crouched.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        kit.Host.Step();
        Assert.True(eyes.IsLockPlayer(head, 48f));

        GameObject.Destroy(crouched);
        kit.Host.Step();
        // A new object with the same name replaces the destroyed one, so the eyes have to find it
        // afresh. Aiming at 1.7 the line passes 5 m at 1.6, inside the wall, and the player is
        // hidden again.
        new GameObject("Head", player.Transform).Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        kit.Host.Step();
        Assert.False(eyes.IsLockPlayer(head, 48f));
    }

    static Shitai Body(Vector3 at, int no)
    {
        var doll = new GameObject("doll") { Tag = "doll" };
        doll.Transform.Position = at;
        var d = doll.AddComponent<DollObj>();
        d.No = no;
        // The collider lies on the ground, 0.3 high and 1.6 long along Z, so a body at Z 6.5
        // covers 5.7 to 7.3. The sweep tests take their ranges from this.
        NpcKit.Box("Spine", at + new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 1.6f), Corpse, HumanAI.CorpseTag, doll.Transform);
        var s = doll.AddComponent<Shitai>();
        s.dollobj = d;
        return s;
    }

    [Fact]
    public void NoCorpseInTheWorldMeansNoScanAndNoSweep()
    {
        var head = Head(new Vector3(0f, EyeHeight, 0f));
        // This body lies well within the reach of 20, so only the count can keep it from being
        // looked for.
        Body(new Vector3(0f, 0f, 4f), 12);
        // A body counts itself as it appears; the count, not the bodies, gates the scan.
        HumanAI.ResetDeadCount();
        var eyes = new HumanAI();
        for (int i = 0; i < 30; i++)
        {
            kit.Host.Step();
            Assert.False(eyes.IsLockShitai(head, 20f));
        }
        // A timer still at 0 after 30 tries shows that the sweep never started, not just that it
        // missed.
        Assert.Equal(0f, eyes.LookCount);
        Assert.False(eyes.bLookFlag);

        HumanAI.AddDeadCount();
        HumanAI.SubDeadCount();
        // The count goes 1, 0 and stays at 0: taking away one too many must not leave it negative,
        // or a later corpse would not lift it above zero.
        HumanAI.SubDeadCount();
        Assert.Equal(0, HumanAI.DeadCount);
        kit.Host.Step();
        Assert.False(eyes.IsLockShitai(head, 20f));
        Assert.Equal(0f, eyes.LookCount);
    }

    [Fact]
    public void TheSweepFindsACorpseAheadAndRecordsItsNumber()
    {
        var head = Head(new Vector3(0f, EyeHeight, 0f));
        // The glance dips 0.2 a metre, so from eye height it meets a lying body about 6 m ahead.
        var body = Body(new Vector3(0f, 0f, 6.5f), 33);
        HumanAI.AddDeadCount();
        var eyes = new HumanAI();
        bool seen = false;
        // The glance swings, so it may take several frames to come onto the body; sixty is the
        // limit.
        for (int i = 0; i < 60 && !seen; i++)
        {
            kit.Host.Step();
            seen = eyes.IsLockShitai(head, 20f);
        }
        Assert.True(seen);
        Assert.Equal(33, eyes.ShitaiNo);
        Assert.Same(body.GameObject, eyes.ShitaiObj);
        Assert.InRange(eyes.ShitaiPos.Z, 5.7f, 7.3f);
        Assert.InRange(eyes.ShitaiPos.Y, 0f, 0.31f);
    }

    [Fact]
    public void TheSweepAlternatesSidesAndNeverLooksBehind()
    {
        // The side bodies lie about 38° off the forward line, one to each side, so each can be met
        // only while the glance is swung its way.
        var head = Head(new Vector3(0f, EyeHeight, 0f));
        // One body off to each side where the swinging glance meets the ground, and one behind.
        Body(new Vector3(5f, 0f, 6.5f), 1);
        Body(new Vector3(-5f, 0f, 6.5f), 2);
        Body(new Vector3(0f, 0f, -6.5f), 3);
        HumanAI.AddDeadCount();
        var eyes = new HumanAI();
        var seenBy = new List<(int No, bool Left)>();
        for (int i = 0; i < 150; i++)
        {
            kit.Host.Step();
            // The flag is read in the same frame as the sighting, so each number is paired with
            // the side being swept at that moment.
            if (eyes.IsLockShitai(head, 20f)) seenBy.Add((eyes.ShitaiNo, eyes.bLookFlag));
        }
        Assert.Contains(seenBy, s => s.No == 1 && !s.Left);
        Assert.Contains(seenBy, s => s.No == 2 && s.Left);
        Assert.DoesNotContain(seenBy, s => s.No == 3);
        // This works in both directions: body 2 is found only on the left half of the sweep, and
        // no other body is found there.
        Assert.All(seenBy, s => Assert.Equal(s.No == 2, s.Left));
        Assert.InRange(eyes.LookCount, 0f, HumanAI.SweepTime);
    }

    [Fact]
    public void LookingAllocatesNothingEvenWhenItSeesSomething()
    {
        var head = Head(new Vector3(0f, EyeHeight, 0f));
        NpcKit.Player(new Vector3(0f, 0f, 8f));
        Body(new Vector3(0f, 0f, 6.5f), 4);
        HumanAI.AddDeadCount();
        var eyes = new HumanAI();
        int seen = 0;
        // These rounds come before measuring, so one-time costs such as compiling the methods on
        // first use are not counted.
        for (int i = 0; i < 10; i++) { eyes.Cal(head); eyes.IsLockPlayer(head, 48f); eyes.IsLockShitai(head, 20f); }
        long allocated = 0;
        // Frame after frame, as the player here shows no head bone to aim at and the eyes keep looking for one.
        for (int frame = 0; frame < 50; frame++)
        {
            kit.Host.Step();
            // Reading the counter after the step leaves the engine's own allocations out, so only
            // the looking is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 4; i++)
            {
                eyes.Cal(head);
                if (eyes.IsLockPlayer(head, 48f)) seen++;
                eyes.LookCount = 0f;   // hold the glance straight ahead, on the body
                if (eyes.IsLockShitai(head, 20f)) seen++;
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        // Fifty frames of four rounds with two sightings each make 400. Any miss would lower it,
        // so the zero above is known to cover the path where something is seen.
        Assert.Equal(400, seen);
    }

    [Fact]
    public void SetShitaiInfoRecordsACorpseByNumberAndAnythingElseAs127()
    {
        var eyes = new HumanAI();
        var player = NpcKit.Player(new Vector3(2f, 0f, 9f));
        // The player carries no corpse number, so 127 is recorded in its place, while position and
        // object are taken as usual.
        eyes.SetShitaiInfo(player.GameObject);
        Assert.Equal(127, eyes.ShitaiNo);
        Assert.Equal(new Vector3(2f, 0f, 9f), eyes.ShitaiPos);
        Assert.Same(player.GameObject, eyes.ShitaiObj);

        var body = Body(new Vector3(-4f, 0f, 1f), 58);
        // The same eyes are used again, so the second record must replace the number and the
        // position of the first.
        eyes.SetShitaiInfo(body.GameObject);
        Assert.Equal(58, eyes.ShitaiNo);
        Assert.Equal(new Vector3(-4f, 0f, 1f), eyes.ShitaiPos);
    }
}
