/*
 * Steps the spawner a counted number of frames and checks which rows came, when and where. The
 * spawner's index is the next row to bring and framecount its progress towards it, while
 * VariableMgr.StudentCreateFlag says who is present. The tests rely on exact counts: three frames
 * a row in free play, 61 in a fresh story. Each makes its own RosterKit and disposes it at the
 * end, because the flags and the save record are static.
 */
namespace Lindmoor.Game.Tests.Roster;

public sealed class RosterSpawnTests
{
    /// <summary>
    /// Counts flags, not bodies, so teachers are included.
    /// </summary>
    static int Present() => VariableMgr.StudentCreateFlag.Count(f => f);

    [Fact]
    public void FreePlayBringsARowEveryThirdFrameToItsStartPlaceWithTheBagAndTheChosenUniform()
    {
        using var kit = new RosterKit(story: false);
        SaveData.StudentCostumeNo_Female = 3;
        SaveData.StudentCostumeNo_Male = 4;
        // 24 × 1/60 s a frame passes 1 on every third frame, which brings the next row.
        kit.Host.Step(2);
        Assert.Equal(0, Present());
        kit.Host.Step(1);
        Assert.Equal(1, Present());
        // 29 more rows at three frames each. The count starts from zero after every row; if the
        // 0.2 left over from 1.2 were carried on, rows would come faster than this.
        kit.Host.Step(3 * 29);
        Assert.Equal(30, Present());
        Assert.Equal(30, kit.Mgr.index);

        var d = SaveManager.m_data!;
        // Row 3 goes to its seat, the others are fifth rows for the yard line; odd and even rows
        // are both among them.
        foreach (int row in new[] { 3, 10, 15, 20 })
        {
            var s = RosterKit.Student(row);
            Assert.Equal(1, s.GetWeaponNo());
            Assert.NotNull(s.m_Weapon!.WeaponObj);
            Assert.Equal("SchoolBag", s.m_Weapon.WeaponObj!.Name.Replace("(Clone)", "").Trim());
            // The kit gives even rows GenderNo 0, which takes the female uniform, and odd rows 1.
            if (row % 2 == 0) Assert.Equal(3, d.StudentCostumeFemale[row]);
            else Assert.Equal(4, d.StudentCostumeMale[row]);
        }
        // Every fifth row lines up in the yard, ten to a line, the rest stand at their seats.
        Assert.Equal(new Vector2(-47f, 19.2f), Flat(RosterKit.Student(10)), new Near(0.01f));
        // Row 15 is the next in line after row 10, so it stands five further along x at the same
        // z.
        Assert.Equal(new Vector2(-52f, 19.2f), Flat(RosterKit.Student(15)), new Near(0.01f));
        Assert.Equal(Flat(kit.Spots.SeatObjList[3].Transform.Position), Flat(RosterKit.Student(3)), new Near(0.01f));
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 180f, 0f), RosterKit.Student(10).Transform.Rotation) < 0.5f);

        // The remaining 77 rows need 231 frames; the rest show that nothing comes after the last
        // row.
        kit.Host.Step(3 * 100);
        Assert.Equal(107, Present());
        Assert.Equal(100, RosterKit.Students().Count);
        Assert.Equal(7, RosterKit.Teachers().Count);
        Assert.All(RosterKit.Teachers(), t => Assert.Equal(Flat(kit.Spots.SenseiChairList[t.m_Index].Transform.Position), Flat(t), new Near(0.01f)));
    }

    [Fact]
    public void AFreshStoryBringsOneRowASecondAtItsHomeAndClearsItsHomeFlag()
    {
        using var kit = new RosterKit(story: true);
        var d = SaveManager.m_data!;
        Assert.True(d.bStudentHomeFlag[0]);
        // Sixty steps of 1/60 s reach about one second but do not pass it; the 61st does. Four
        // more rows therefore take 61 * 4 frames.
        kit.Host.Step(60);
        Assert.Equal(0, Present());
        kit.Host.Step(1);
        Assert.Equal(1, Present());
        kit.Host.Step(61 * 4);
        Assert.Equal(5, Present());
        for (int row = 0; row < 5; row++)
        {
            var s = RosterKit.Student(row);
            Assert.Equal(Flat(kit.Spots.AppearObj(row)!.Transform.Position), Flat(s), new Near(0.01f));
            Assert.False(d.bStudentHomeFlag[row]);
            // The story's saved item: every new record hands out the bag.
            Assert.Equal(1, s.GetWeaponNo());
        }
        // Row 5 has not had its turn, so its flag still stands: arrival clears it, not the start
        // of the story.
        Assert.True(d.bStudentHomeFlag[5]);
    }

    [Fact]
    public void ARowOfAnUnknownKindIsPassedOverAndNeverComes()
    {
        // 3 and -1 lie just above and just below the known kinds 0 to 2.
        using var kit = new RosterKit(edit: (i, r) => { if (i is 1 or 2) r.GenderNo = i == 1 ? 3 : -1; });
        kit.Host.Step(3 * 4);
        // A row passed over still uses up its three frames, so 12 frames move the index by four.
        Assert.Equal(4, kit.Mgr.index);
        Assert.Equal([0, 3], RosterKit.Students().Select(s => s.m_Index).Order());
        Assert.False(VariableMgr.StudentCreateFlag[1]);
        Assert.False(VariableMgr.StudentCreateFlag[2]);
    }

    [Fact]
    public void AtSevenTheWalkStartsOverPassingRowsStillPresentAndBringingBackThoseWhoLeft()
    {
        using var kit = new RosterKit();
        // All rows take 321 frames; ten more show that the index stops at 107.
        kit.Host.Step(3 * 107 + 10);
        Assert.Equal(107, kit.Mgr.index);
        Assert.Equal(107, Present());

        // One student went home (left without dying): the next day's walk brings it back.
        var gone = RosterKit.Student(4);
        EngineObject.Destroy(gone.GameObject);
        // The step lets the destruction take effect, which clears the row's flag.
        kit.Host.Step();
        Assert.False(VariableMgr.StudentCreateFlag[4]);
        // Time enough for ten rows, yet the index stays at the end: a free place alone does not
        // bring anyone back.
        kit.Host.Step(30);
        Assert.Equal(107, kit.Mgr.index);

        // The clock passing seven starts the walk over once; it runs on through the hour.
        kit.SetTime(6, 59);
        kit.Host.Step();
        Assert.Equal(107, kit.Mgr.index);
        kit.SetTime(7, 30);
        kit.Host.Step();
        // Both counters are back at zero, so the first row again needs three full frames.
        Assert.Equal((0, 0f), (kit.Mgr.index, kit.Mgr.framecount));
        kit.Host.Step(3 * 5);
        // Rows still present use up their turns too, so row 4, the one that left, is fifth and
        // comes back at frame 15.
        Assert.Equal(5, kit.Mgr.index);
        Assert.True(VariableMgr.StudentCreateFlag[4]);
        kit.Host.Step(3 * 5);
        Assert.Equal(10, kit.Mgr.index);
        Assert.Equal(100, RosterKit.Students().Count);
        // Exactly one row 4: the walk brought back the missing student and doubled nobody.
        Assert.Single(RosterKit.Students(), s => s.m_Index == 4);
    }

    [Fact]
    public void DuringAPoliceChaseNothingComesAndSevenOClockDoesNotRestartTheWalk()
    {
        using var kit = new RosterKit();
        kit.Host.Step(3 * 10);
        Assert.Equal(10, kit.Mgr.index);
        // An officer is out, so the search runs its course.
        PoliceMgr.PoliceCount = 1;
        // A time above zero holds the spawner, and 120 seconds outlasts the 70 frames stepped
        // below.
        kit.Police.DiscoveryTime = 120f;
        kit.Host.Step(60);
        kit.SetTime(7, 10);
        kit.Host.Step(10);
        Assert.Equal(10, kit.Mgr.index);
        Assert.Equal(10, Present());
        // The restart was put off, not lost: the clock still reads past seven, so the first frame
        // after the search sets the index to 0.
        kit.Police.DiscoveryTime = 0f;
        kit.Host.Step();
        Assert.Equal(0, kit.Mgr.index);
    }

    [Fact]
    public void AStoryLaysOutItsKilledWhereTheyLayAndNeverTheErased()
    {
        var at = new Vector3(-5f, 0f, 6f);
        using var kit = new RosterKit(story: true);
        var d = SaveManager.m_data!;
        // With no one marked as at home, this story brings a row every three frames, so the nine
        // frames below cover rows 0 to 2.
        Array.Fill(d.bStudentHomeFlag, false);
        // Row 1 is killed, row 2 is killed and erased, and row 101 is a killed teacher; only row 2
        // must leave no body.
        d.bKill[1] = d.bKill[2] = d.bKill[101] = true;
        d.bErasure[2] = true;
        d.StudentPos[1] = at;
        d.StudentRot[1] = Rotations.Euler(0f, 90f, 0f);
        d.StudentPos[101] = at + new Vector3(4f, 0f, 0f);
        kit.Host.Step(3 * 3);
        var corpses = RosterKit.Corpses();
        var one = Assert.Single(corpses);
        Assert.Equal(1, one.No);
        Assert.Equal(Flat(at), new Vector2(one.Transform.Position.X, one.Transform.Position.Z), new Near(0.3f));
        Assert.Equal([0], RosterKit.Students().Select(s => s.m_Index));
        Assert.Equal(1, HumanAI.DeadCount);

        // A teacher killed in the story is laid out the same way, numbered by its row.
        kit.Mgr.index = 101;
        kit.Host.Step(3);
        Assert.Contains(RosterKit.Corpses(), c => c.No == 101);
        Assert.Empty(RosterKit.Teachers());
        Assert.Equal(2, HumanAI.DeadCount);
    }

    static Vector2 Flat(Component c) => Flat(c.Transform.Position);
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Takes two places as equal when they are no further apart than the tolerance, so rounding in
    /// the positions does not fail a test.
    /// </summary>
    sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Nearness gives no hash that agrees for each pair of near points, so all share one and
        /// Equals decides.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
