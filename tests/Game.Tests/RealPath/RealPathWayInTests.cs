/*
 * Enters the game from the title and checks what the player meets there: the slot screen in story
 * mode, a body of the chosen gender, students already about, and characters that see and shoot.
 * Each test plays on its own launched kit. The two sight tests place an eye or a police station by
 * the player's position and forward direction, so they hold wherever the player starts.
 */
using Lindmoor.Engine.Platform;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>What a player meets on the way in: the title's keys, a school already there, being seen and shot.</summary>
public sealed class RealPathWayInTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();

    public void Dispose()
    {
        run.Dispose();
        // These counters are static and outlive the test's kit, so a call for police in one test
        // would otherwise carry over into the next.
        PoliceMgr.PoliceCount = 0;
        Array.Clear(PoliceMgr.bFlag);
    }


    [Theory]
    [InlineData(By.Keyboard)]
    [InlineData(By.Pad)]
    public void StoryFramedAndPressedOpensTheSlotsInStoryModeOnly(By how)
    {
        run.OpenStory(how);
        // The wait leaves time for a further scene change, so the check below proves that the slot
        // screen stays.
        run.Host.StepSeconds(2f);
        Assert.Equal("savemain", run.Scene);
        Assert.Equal(1, SaveData.GameMode);
        Assert.DoesNotContain("Start", run.Host.Log.Lines);
    }

    [Theory]
    [InlineData(true, "creategirl", 0)]
    [InlineData(false, "createboy", 1)]
    public void ANewSlotMakesAndPlaysTheStudentChosenForIt(bool female, string maker, int gender)
    {
        run.OpenStory();
        run.CreateSlot(female);
        Assert.Equal(maker, run.Scene);
        run.PassMaker();
        Assert.Equal(gender, SaveData.GenderNo);
        Assert.Equal(female, SaveManager.m_data!.bFemale);
        // The body in play is one of that gender's models.
        var models = run.Player.m_PlayerModel!;
        // GenderNo 1 picks the male list and 0 the female one: the row with female true expects 0
        // and so a female model.
        var list = gender == 1 ? models.MaleModel : models.FemaleModel;
        // Matching by prefix accepts a model whose name has a suffix after that of its list entry.
        Assert.Contains(list, t => models.model!.Name.StartsWith(t.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void ANewFreeGameOpensOnStudentsAlreadyOnTheYard()
    {
        run.StartFreeGame();
        var clock = DayNightSystem.Instance!;
        Assert.Equal(7, clock.Hour);
        run.Host.StepSeconds(5f);
        // The hour is checked again after the wait, so the students are counted while it is still
        // the opening hour.
        Assert.Equal(7, clock.Hour);
        int students = EngineObject.FindObjectsOfType<GirlAI>().Count;
        Assert.True(students >= 80, $"{students} students in the school at {clock.Hour}:{clock.Minute:00}");
        int seen = RealPathKit.StudentsInSight();
        Assert.True(seen >= 5, $"{seen} students in sight");
    }

    [Fact]
    public void CharactersEyesSeeThePlayerOfTheGameScene()
    {
        run.StartFreeGame();
        var p = run.Player;
        // An eye at head height six metres in front of the player, looking at it.
        var eye = new GameObject("Eye").Transform;
        eye.Position = p.Transform.Position + p.Transform.Forward * 6f + new Vector3(0f, 1.5f, 0f);
        eye.Rotation = Rotations.LookRotation(-p.Transform.Forward, Vector3.UnitY);
        var sight = new HumanAI();
        sight.Cal(eye);
        Assert.True(sight.IsLockPlayer(eye, 20f), "the player's own sight volume was not seen");
        // Only the direction changes here, not the eye's position, so facing away is what must
        // make the second check false.
        eye.Rotation = Rotations.LookRotation(p.Transform.Forward, Vector3.UnitY);
        Assert.False(sight.IsLockPlayer(eye, 20f));
    }

    [Fact]
    public void AnOfficerSeesABloodiedPlayerStandingOnTheYardAndHisRoundsHitIt()
    {
        run.StartFreeGame();
        var p = run.Player;
        p.bBloodF = true;
        // The station spot for this call: just along the yard, so the officer is soon in sight.
        var station = VariableMgr.posmgr!.PoliceObj!;
        // The station has to be moved before OnPolice is called, since the officer is to start
        // from it, 12 units ahead and facing the player.
        station.Transform.Position = p.Transform.Position + p.Transform.Forward * 12f;
        station.Transform.Rotation = Rotations.LookRotation(-p.Transform.Forward, Vector3.UnitY);
        Assert.True(VariableMgr.policeMgr!.OnPolice(p.Transform.Position, 126));
        // Requires exactly one officer and returns it for the checks that follow.
        var k = Assert.Single(EngineObject.FindObjectsOfType<KeisatsuAI>());

        Assert.True(run.Host.StepUntil(() => k.IsLook(), 5f), "the officer never saw the player");
        // Noted once the officer sees the player and compared after the hit, to show that the
        // target had moved less than one unit.
        var at = p.Transform.Position;
        Assert.True(run.Host.StepUntil(() => p.bDeadFlag, 20f), "no round ever hit the player");
        Assert.True(Vector3.Distance(at, p.Transform.Position) < 1f, "the player stood still");
    }
}
