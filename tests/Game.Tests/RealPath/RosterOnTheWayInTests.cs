namespace Lindmoor.Game.Tests.RealPath;

/// <summary>Where the roster's characters come into a game entered from the title: free play and a new story.</summary>
public sealed class RosterOnTheWayInTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost Host => run.Host;

    public void Dispose() => run.Dispose();

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Each student as it is first seen, over a stretch of play: where it stood then.</summary>
    Dictionary<int, Vector3> Arrivals(float seconds)
    {
        var seen = EngineObject.FindObjectsOfType<GirlAI>().Select(s => s.m_Index).ToHashSet();
        var first = new Dictionary<int, Vector3>();
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            Host.Step();
            foreach (var s in EngineObject.FindObjectsOfType<GirlAI>())
                if (seen.Add(s.m_Index)) first[s.m_Index] = s.Transform.Position;
        }
        return first;
    }

    [Fact]
    public void InFreePlayStudentsComeToTheirSeatsAndEveryFifthToItsPlaceInTheYardRows()
    {
        run.StartFreeGame();
        var arrivals = Arrivals(6f);
        Assert.True(arrivals.Count >= 40, $"only {arrivals.Count} students came in six seconds");
        var spots = VariableMgr.posmgr!;
        foreach (var (index, at) in arrivals)
        {
            var want = index % 5 != 0
                ? spots.GetSeatObj(VariableMgr.StudentDataList[index]!.StudentNo)!.Transform.Position
                : GirlAI.StartRowPosition(index);
            // A seat spot is the chair: the character is let in beside it, never across the room.
            Assert.True(Vector2.Distance(Flat(want), Flat(at)) < 0.6f, $"row {index} came in at {at}, not {want}");
        }
    }

    [Fact]
    public void ANewStoryBringsOneCharacterASecondAtItsHomeAndClearsItsHomeFlag()
    {
        run.OpenStory();
        run.CreateSlot(female: true);
        run.PassMaker();
        var record = SaveManager.m_data!;
        var arrivals = Arrivals(4f);
        Assert.InRange(arrivals.Count, 3, 5);
        foreach (var (index, at) in arrivals)
        {
            var home = VariableMgr.posmgr!.AppearObj(index)!.Transform.Position;
            Assert.True(Vector2.Distance(Flat(home), Flat(at)) < 0.3f, $"row {index} came in at {at}, not at its home {home}");
            Assert.False(record.bStudentHomeFlag[index]);
        }
        int next = arrivals.Keys.Max() + 1;
        Assert.True(record.bStudentHomeFlag[next], $"row {next} has not come yet and should still be at home");
    }
}
