/*
 * Follows students through the school day. A test sets the static GameMgr.state to a period and
 * steps the host; the student then finds its own way to the spot that its row, club and the period
 * select from the PositionMgr lists filled by StudentKit. Arrival is read from the path engine,
 * then pose, bag and costume are checked. The bag links the periods: it is left on the chair in
 * class and must be fetched before going home.
 */
using Node = Lindmoor.Game.AIEngine.Node;
using State = Lindmoor.Game.GirlAI.StateType;

namespace Lindmoor.Game.Tests.Students;

public sealed class StudentDayTests
{
    /// <summary>
    /// Asks the path engine and not GetState, since a state such as Club can cover both the way
    /// there and the stay.
    /// </summary>
    static bool Settled(GirlAI s) => s.aiEngine!.GetNode() == Node.Goal;

    /// <summary>
    /// The row and club pick the spot within one period: in the morning row 2 stands at Morning_2
    /// while row 6 sits at Seat_6, and row 4 goes to the computers with club 3 but to the pitch
    /// with club 1.
    /// </summary>
    public static TheoryData<GameMgr.State, int, int, string, bool> Trips => new()
    {
        // period, row, club, the spot it ends on, seated there
        { GameMgr.State.Morning, 2, 3, "Morning_2", false },
        { GameMgr.State.Morning, 6, 3, "Seat_6", true },
        { GameMgr.State.Lesson3, 2, 3, "Seat_2", true },
        { GameMgr.State.Lunch, 3, 3, "Eat_3", true },
        { GameMgr.State.Club, 4, 3, "Computer_4", true },
        { GameMgr.State.Club, 4, 1, "Soccer_4", false },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void APeriodSendsTheStudentToItsSpotWhereItSitsOrStands(GameMgr.State period, int row, int club, string spot, bool seated)
    {
        using var kit = new StudentKit(edit: (i, r) => r.ClubNo = club);
        var s = kit.Student(row, new Vector3(0f, 0f, 0f));
        kit.Host.Step();
        GameMgr.state = period;
        Assert.True(kit.Host.StepUntil(() => Settled(s), 30f), $"{s.GetState()} still {s.aiEngine!.distance} m away");
        var target = GameObject.Find(spot)!;
        StudentKit.Near(StudentKit.Flat(target), StudentKit.Flat(s), 0.01f);
        // Two more frames let the pose follow the arrival before it is read.
        kit.Host.Step(2);
        Assert.Equal(seated, s.anim!.GetBool("sit"));
        switch (period)
        {
            case GameMgr.State.Morning when !seated:
                Assert.Equal(State.Morning, s.GetState());
                Assert.True(s.anim.GetBool("bTalk"));
                break;
            case GameMgr.State.Club:
                Assert.Equal(State.Club, s.GetState());
                Assert.True(s.anim.GetBool("bClub"));
                // The pitch is played in sports clothes; the computer room in the student's own.
                Assert.Equal(club == 1 ? 6 : 0, StudentKit.Costume(s));
                break;
        }
        if (period == GameMgr.State.Lesson3)
        {
            // In class the bag waits on the chair and the hands are empty.
            Assert.True(kit.Spots.GetSeatObj(row)!.GetComponent<StudentChair>()!.Flag);
            Assert.Equal(0, s.GetWeaponNo());
        }
    }

    [Fact]
    public void AtTheEndOfTheDayAStudentFetchesItsBagFromItsSeatThenWalksHomeAndLeaves()
    {
        using var kit = new StudentKit();
        var s = kit.Student(1, new Vector3(8f, 0f, -4f));
        // The lesson comes first because it is what puts the bag on the chair.
        GameMgr.state = GameMgr.State.Lesson1;
        Assert.True(kit.Host.StepUntil(() => Settled(s), 20f));
        kit.Host.Step();
        var chair = kit.Spots.GetSeatObj(1)!.GetComponent<StudentChair>()!;
        Assert.True(chair.Flag);

        GameMgr.state = GameMgr.State.Lunch;
        kit.Host.Step();
        Assert.Equal(State.Eat, s.GetState());
        Assert.True(kit.Host.StepUntil(() => Settled(s), 20f));
        kit.Host.Step(2);
        Assert.True(s.anim!.GetBool("sit"));

        GameMgr.state = GameMgr.State.ReturnHome;
        kit.Host.Step();
        // The student is at its lunch place, about 20 m from its bag, so it heads for the seat
        // before GoHome can start.
        Assert.Equal(State.HomeRoom, s.GetState());
        Assert.True(kit.Host.StepUntil(() => s.GetState() == State.GoHome, 40f));
        Assert.False(chair.Flag);
        Assert.Equal(StudentWeapon.Bag, s.GetWeaponNo());
        // Being within 0.6 m of the seat shows that GoHome began there and not on the way.
        StudentKit.Near(StudentKit.Flat(kit.Spots.GetSeatObj(1)!), StudentKit.Flat(s), 0.6f);

        Assert.True(kit.Host.StepUntil(() => s.IsDestroyed, 90f), $"{s.aiEngine!.distance} m from home");
        Assert.True(SaveManager.m_data!.bStudentHomeFlag[1]);
        // Leaving destroys the student, records it as home and frees its created flag.
        Assert.False(VariableMgr.StudentCreateFlag[1]);
    }

    [Fact]
    public void ALateStudentBreaksIntoARun()
    {
        using var kit = new StudentKit();
        // The seat is about 54 m off, far enough for the student to be still on its way after 24.5
        // s, when its speed has risen from 1 to 4.
        var s = kit.Student(0, new Vector3(-30f, 0f, 30f));
        GameMgr.state = GameMgr.State.Lesson2;
        kit.Host.Step();
        Assert.Equal(1f, s.aiEngine!.Speed);
        kit.Host.StepSeconds(24.5f);
        Assert.Equal(State.GotoClass, s.GetState());
        Assert.Equal(4f, s.aiEngine.Speed);
    }
}
