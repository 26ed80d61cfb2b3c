namespace Lindmoor.Game.Tests.RealPath;

/// <summary>
/// The clubs that play with the player, in a free game brought to the club period through the in-game menu:
/// the basketball club with the ball in hand, karate in the karate suit, swimming in the pool — entered when the
/// player comes along the right way, and left when the player goes.
/// </summary>
public sealed class ClubActivityTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;

    public void Dispose() => run.Dispose();

    const int Swim = 0, Basket = 4, Karate = 9;


    /// <summary>The menu's fast switch and 15:00, then a member of the club standing at its club place.</summary>
    GirlAI MemberAtClub(int club)
    {
        run.StartFreeGame();
        Host.Tap(Key.Tab);
        run.Press("ToggleFast");
        run.Press("Time15");
        Host.Tap(Key.Tab);
        GirlAI? member = null;
        bool there = Host.StepUntil(() =>
        {
            member = EngineObject.FindObjectsOfType<GirlAI>().FirstOrDefault(s => s.ClubNo == club && s.state == GirlAI.StateType.Club
                && s.ClubObj is { } spot && Vector3.Distance(s.Transform.Position, spot.Transform.Position) < 1f);
            return member is not null;
        }, 240f);
        Assert.True(there, $"no member of club {club} reached its place (period {GameMgr.state})");
        // Settled at the place, facing the way it faces there.
        Host.StepSeconds(2f);
        return member!;
    }

    /// <summary>The player steps up in front of the member, facing it.</summary>
    void StandBefore(GirlAI member, float distance)
    {
        var t = member.Transform;
        var at = t.Position + t.Forward * distance;
        run.Player.SetPosition(at, Rotations.LookRotation(-t.Forward, Vector3.UnitY));
    }

    /// <summary>Q hands out the items in turn; Q again puts one down. Stops with <paramref name="no"/> in hand.</summary>
    void TakeItem(int no)
    {
        // On the parkour park's empty deck: the school's eyes see a player with a weapon in hand, and a teacher hits back.
        run.Player.SetPosition(MissionContent.CourseStart, Quaternion.Identity);
        Host.StepSeconds(0.5f);
        var seen = new List<int>();
        for (int tries = 0; tries < 24 && run.Player.WeponNo != no; tries++)
        {
            if (run.Player.WeponNo != 0)
            {
                Host.Tap(Key.Q);
                Host.StepSeconds(0.4f);
                // Away from what was put down, or the next press picks that up again.
                var p = run.Player.Transform;
                run.Player.SetPosition(p.Position + p.Right * 2f, p.Rotation);
                Host.StepSeconds(0.2f);
            }
            Host.Tap(Key.Q);
            Host.StepSeconds(0.8f);
            seen.Add(run.Player.WeponNo);
        }
        Assert.True(no == run.Player.WeponNo, "in hand in turn: " + string.Join(", ", seen));
    }

    [Fact]
    public void TheBasketballClubPlaysWithAPlayerHoldingTheBallAndStopsWhenSheWalksOff()
    {
        var member = MemberAtClub(Basket);
        StandBefore(member, 3f);
        Host.StepSeconds(1f);
        Assert.NotEqual(GirlAI.StateType.Club_Basket, member.state);   // empty hands: no game

        TakeItem(GirlAI.BasketBall);
        StandBefore(member, 3f);
        Assert.True(Host.StepUntil(() => member.state == GirlAI.StateType.Club_Basket, 2f), $"the member is {member.state}");
        StandBefore(member, 7f);
        Assert.True(Host.StepUntil(() => member.state == GirlAI.StateType.Club, 2f), $"the member is {member.state} with the player 7 m off");
    }

    [Fact]
    public void TheKarateClubSparsWithAGirlInTheKarateSuit()
    {
        var member = MemberAtClub(Karate);
        Assert.Equal(0, SaveData.GenderNo);
        StandBefore(member, 2.5f);
        Host.StepSeconds(1f);
        Assert.NotEqual(GirlAI.StateType.Club_Karate, member.state);   // the school uniform: no sparring

        // The menu's costume button, until the karate suit is on.
        Host.Tap(Key.Tab);
        for (int i = 0; i < 30 && SaveData.CostumeNo_Female != GirlAI.KarateGi; i++) run.Press("CostumeButton");
        Host.Tap(Key.Tab);
        Assert.Equal(GirlAI.KarateGi, SaveData.CostumeNo_Female);
        StandBefore(member, 2.5f);
        Assert.True(Host.StepUntil(() => member.state == GirlAI.StateType.Club_Karate, 2f), $"the member is {member.state}");
        StandBefore(member, 7f);
        Assert.True(Host.StepUntil(() => member.state == GirlAI.StateType.Club, 2f), $"the member is {member.state} with the player 7 m off");
    }

    [Fact]
    public void TheSwimmingClubSwimsAlongWhileThePlayerIsInThePool()
    {
        var member = MemberAtClub(Swim);
        var pool = GameObject.Find("Pool")!.Transform.Position;
        // Into the water in front of the swimmer, who stands on the rim looking over it.
        var at = member.Transform.Position + member.Transform.Forward * 4f;
        run.Player.SetPosition(at with { Y = pool.Y }, Rotations.LookRotation(-member.Transform.Forward, Vector3.UnitY));
        Assert.True(Host.StepUntil(() => run.Player.bPoolF, 1f), $"the player at {run.Player.Transform.Position} is not in the pool");
        Assert.True(Host.StepUntil(() => member.state == GirlAI.StateType.Club_Swim, 3f), $"the member is {member.state}");

        // Out of the water, onto the yard beside the pool.
        run.Player.SetPosition((member.ClubObj!.Transform.Position - member.Transform.Forward * 6f) with { Y = CampusBuilder.GroundHeight }, Quaternion.Identity);
        Assert.True(Host.StepUntil(() => !run.Player.bPoolF, 1f), "the player is still in the pool");
        Assert.True(Host.StepUntil(() => member.state == GirlAI.StateType.Club, 3f), $"the member is {member.state} with the player out of the pool");
    }
}
