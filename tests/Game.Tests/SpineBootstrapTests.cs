/*
 * Tests how the game scene comes up and how play is gathered into a save: the VariableMgr
 * registry, the student table, free play against story mode, play time, and several small helpers.
 * Most tests set the static SaveData or SaveManager fields first and then call
 * SpineTestKit.StartGameScene, because the scene reads them while starting. The save tests go
 * through StartStory, which ties the record to a slot, and read results back from the record or
 * its file. SpineTestKit makes the host and releases it after each test.
 */
using Lindmoor.Engine.Platform;

namespace Lindmoor.Game.Tests;

public sealed class SpineBootstrapTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void TheRegistryFindsThePlayerAndEveryManagerOfTheGameScene()
    {
        SpineTestKit.StartGameScene(host);
        Assert.NotNull(VariableMgr.PlayerObj);
        Assert.Equal("Player", VariableMgr.PlayerObj!.Tag);
        Assert.NotNull(VariableMgr.PlayerScript);
        Assert.NotNull(VariableMgr.dayNightSystem);
        object?[] slots = [VariableMgr.makerMgr, VariableMgr.posmgr, VariableMgr.effectMgr, VariableMgr.soundMgr, VariableMgr.objectMgr,
            VariableMgr.editcanvas, VariableMgr.gameMgr, VariableMgr.policeMgr, VariableMgr.noticeUI];
        Assert.All(slots, Assert.NotNull);
        // The registry has a place for this manager, but it stays null in the game scene.
        Assert.Null(VariableMgr.bgmMgr);
        // The three masks share layers 13, 17 and 19 and differ in one layer each: 15, 26 or 27.
        Assert.Equal((1 << 15) | (1 << 19) | (1 << 17) | (1 << 13), VariableMgr.LayerMaskEnemy);
        Assert.Equal((1 << 26) | (1 << 19) | (1 << 17) | (1 << 13), VariableMgr.LayerMaskPlayer);
        Assert.Equal((1 << 27) | (1 << 19) | (1 << 17) | (1 << 13), VariableMgr.LayerMaskShitai);
    }

    [Fact]
    public void TheTableIsReadFromRowZeroToRowOneHundredAndSix()
    {
        // Raised before the scene starts, so the loop below proves that starting clears it.
        VariableMgr.StudentCreateFlag[5] = true;
        SpineTestKit.StartGameScene(host);
        for (int i = 0; i < 107; i++)
        {
            Assert.Equal(i, VariableMgr.StudentDataList[i]!.StudentNo);
            Assert.False(VariableMgr.StudentCreateFlag[i]);
        }
        // Rows 0 to 106 fill 107 of the 128 entries; the remainder begins with a null at 107.
        Assert.Null(VariableMgr.StudentDataList[107]);
        Assert.Equal(128, VariableMgr.StudentDataList.Length);
    }

    /// <summary>
    /// Gender 0 makes the player female, so row 26 becomes the male design with the name Yamamoto
    /// and gender 1. Gender 1 gives the reverse. Row 25 is checked as a neighbour that must keep
    /// its name from the table.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Yamamoto", 1)]
    [InlineData(1, false, "Yamada", 0)]
    public void FreePlayMakesRowTwentySixTheDesignedCharacterOfTheOtherGender(int gender, bool female, string name, int rowGender)
    {
        SaveData.GenderNo = gender;
        SpineTestKit.StartGameScene(host);
        Assert.Equal(female, SaveManager.m_data!.bFemale);
        var row = VariableMgr.StudentDataList[26]!;
        Assert.Equal((name, rowGender, 0, 0), (row.Name, row.GenderNo, row.HairNo, row.FaceNo));
        Assert.Equal("Row25", VariableMgr.StudentDataList[25]!.Name);
    }

    [Fact]
    public void AStoryGameTakesRowTwentySixFromTheSavedDesign()
    {
        SaveData.GameMode = 1;
        SaveManager.Init();
        var d = SaveManager.m_data!;
        d.bFemale = false;
        SaveData.GenderNo = 0; // only free play takes the gender from the settings
        (d.FemaleName, d.Female_HairNo, d.Female_FaceNo, d.Female_HairColor, d.Female_AccFaceNo, d.Female_AccHeadNo, d.Female_AccBodyNo) = ("Aoi", 7, 2, 3, 4, 5, 6);
        SpineTestKit.StartGameScene(host);
        var row = VariableMgr.StudentDataList[26]!;
        Assert.Equal(("Aoi", 0, 7, 2, 3, 4, 5, 6), (row.Name, row.GenderNo, row.HairNo, row.FaceNo, row.HairColor, row.meganeno, row.hatno, row.bodyno));
    }

    [Fact]
    public void AStoryGameRestoresThePlayerFromTheRecord()
    {
        SaveData.GameMode = 1;
        SaveManager.Init();
        var d = SaveManager.m_data!;
        d.Position = new Vector3(3f, 1f, -8f);
        d.Rotation = Rotations.Euler(0f, 90f, 0f);
        d.WeaponNo = 12;
        d.PlayTime = 77;
        SpineTestKit.StartGameScene(host);
        // The scene must go on using the record already in memory; a fresh one would lose the
        // position, weapon and play time set above.
        Assert.Same(d, SaveManager.m_data);
        Assert.Equal(d.Position, VariableMgr.PlayerObj!.Transform.Position);
        Assert.True(Rotations.Angle(d.Rotation, VariableMgr.PlayerObj.Transform.Rotation) < 0.1f);
        Assert.Equal((12, 77), (SaveData.WeponNo, VariableMgr.PlayTime));
    }

    /// <summary>
    /// No Init call comes first, so the scene start itself has to make the record. The home flags
    /// are true, as in a fresh story record.
    /// </summary>
    [Fact]
    public void AStoryGameWithoutARecordStartsAFreshOne()
    {
        SaveData.GameMode = 1;
        SpineTestKit.StartGameScene(host);
        Assert.NotNull(SaveManager.m_data);
        Assert.All(SaveManager.m_data!.bStudentHomeFlag, Assert.True);
    }

    /// <summary>
    /// Save is called outright after two seconds of play, and still no slot file may appear.
    /// </summary>
    [Fact]
    public void FreePlayNeverWritesASlotFile()
    {
        SpineTestKit.StartGameScene(host);
        host.StepSeconds(2f);
        VariableMgr.Save();
        Assert.Empty(SpineTestKit.SlotFiles(host));
    }

    /// <summary>
    /// Starts a story whose record belongs to the given slot. Save(slot) stores the number in the
    /// record, so a later VariableMgr.Save goes to the same file. With world set to false, a bare
    /// scene takes the place of the full one to keep long runs cheap.
    /// </summary>
    static void StartStory(HeadlessHost host, int slot, int playTime, bool world = true)
    {
        SaveData.GameMode = 1;
        SaveManager.Init();
        SaveManager.m_data!.PlayTime = playTime;
        SaveManager.Save(slot);
        if (world) SpineTestKit.StartGameScene(host);
        else
        {
            // Twenty minutes of play need only the registry, the player and the clock, not the whole campus.
            SceneManager.Register("spine-bare", () =>
            {
                new GameObject("Player") { Tag = "Player" }.AddComponent<TPSPlayer>();
                new GameObject(VariableMgr.DayNightObjectName).AddComponent<Lindmoor.Engine.Platform.DayNightSystem>();
                new GameObject("VariableMgr").AddComponent<VariableMgr>();
            });
            host.LoadScene("spine-bare");
            host.Step();
        }
        // A quarter second is exact in binary, so minutes add up without rounding drift, and 600
        // seconds take only 2400 frames.
        host.FrameTime = 0.25f;
    }

    /// <summary>
    /// Ten minutes lift 100 to 110 and the next ten lift it to 120. Adding the whole session again
    /// at the second save would give 130. Loading the slot shows that the file holds the same
    /// total.
    /// </summary>
    [Fact]
    public void PlayTimeCountsEachWholeMinuteOnceAcrossTwoSaves()
    {
        StartStory(host, 2, 100, world: false);
        host.StepSeconds(600f);
        VariableMgr.Save();
        Assert.Equal(110, SaveManager.m_data!.PlayTime);
        host.StepSeconds(600f);
        VariableMgr.Save();
        Assert.Equal(120, SaveManager.m_data.PlayTime);
        Assert.Equal(120, VariableMgr.PlayTime);
        SaveManager.Load(2);
        Assert.Equal(120, SaveManager.m_data.PlayTime);
    }

    /// <summary>
    /// After 59 seconds no full minute has passed, so 5 stays. Two more make 61, which gives 6 only
    /// if the first save kept the leftover seconds.
    /// </summary>
    [Fact]
    public void FiftyNineSecondsAddNothingAndAreCarriedToTheNextSave()
    {
        StartStory(host, 2, 5, world: false);
        host.StepSeconds(59f);
        VariableMgr.Save();
        Assert.Equal(5, SaveManager.m_data!.PlayTime);
        host.StepSeconds(2f);
        VariableMgr.Save();
        Assert.Equal(6, SaveManager.m_data.PlayTime);
    }

    [Fact]
    public void SaveGathersThePlayerCharactersCorpsesClockAndLooks()
    {
        StartStory(host, 7, 0);
        var d = SaveManager.m_data!;
        // No character made here has index 9, so this row must come through the save unchanged.
        var erasedPose = d.StudentPos[9];
        VariableMgr.PlayerObj!.Transform.Position = new Vector3(1f, 2f, 3f);

        // Each body carries the row it is saved to: m_Index for the girl and the teacher, No for
        // the corpse. No frame runs before Save, so the poses stay exactly as set.
        var girl = new GameObject("girl") { Tag = "Enemy" };
        var ai = girl.AddComponent<GirlAI>();
        (ai.m_Index, ai.WeaponNoBuf) = (10, 4);
        girl.Transform.Position = new Vector3(10f, 0f, 10f);
        var teacher = new GameObject("teacher") { Tag = "Sensei" };
        teacher.AddComponent<SenseiAI>().m_Index = 100;
        teacher.Transform.Position = new Vector3(-5f, 0f, 1f);
        var corpse = new GameObject("corpse") { Tag = "doll" };
        corpse.AddComponent<DollObj>().No = 33;
        corpse.Transform.Position = new Vector3(7f, 0.2f, -7f);
        corpse.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);

        // 14:25 is minute 865 of 1440. The small addition, under a second of the day, keeps float
        // rounding from landing just below the minute and reading as 14:24.
        VariableMgr.dayNightSystem!.TimeOfDay = (14 * 60 + 25) / 1440f + 1e-5f;
        SaveData.HairNo_Male = 9;
        SaveData.MeganeNo_Female = 3;
        SaveData.WeponNo = 5;
        VariableMgr.Save();

        // Dropping the record makes sure the checks below see only what the file brought back.
        SaveManager.m_data = null;
        SaveManager.Load(7);
        d = SaveManager.m_data!;
        Assert.Equal(new Vector3(1f, 2f, 3f), d.Position);
        Assert.Equal((new Vector3(10f, 0f, 10f), 4), (d.StudentPos[10], d.StudentWeapon[10]));
        Assert.Equal(new Vector3(-5f, 0f, 1f), d.StudentPos[100]);
        Assert.Equal(new Vector3(7f, 0.2f, -7f), d.StudentPos[33]);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 45f, 0f), d.StudentRot[33]) < 0.1f);
        Assert.Equal(erasedPose, d.StudentPos[9]);
        Assert.Equal((14, 25), (d.DayHour, d.DayMinute));
        Assert.Equal((9, 3, 5), (d.Male_HairNo, d.Female_AccFaceNo, d.WeaponNo));
        Assert.True(d.bSaveData);
    }

    /// <summary>
    /// With a distance of 10, the object at exactly 10 stays on and the one at 10.01 goes off. The
    /// third, at 3, starts inactive and is switched on. The fourth, at 50, stays active because it
    /// is past the managed entries.
    /// </summary>
    [Fact]
    public void DispMgrManagesOnlyItsFirstThreeEntriesAndShowsOneAtExactlyTheDistance()
    {
        var player = new GameObject("p");
        var objs = new[] { 10f, 10.01f, 3f, 50f }.Select(z =>
        {
            var o = new GameObject("o" + z);
            o.Transform.Position = new Vector3(0f, 0f, z);
            return o;
        }).ToArray();
        objs[2].SetActive(false);
        var disp = new GameObject("DispMgr").AddComponent<DispMgr>();
        disp.PlayerObj = player;
        disp.Distance = 10f;
        disp.ObjectList.AddRange(objs);
        host.Step();
        Assert.Equal([true, false, true, true], objs.Select(o => o.ActiveSelf).ToArray());
    }

    [Fact]
    public void MakersSitAboveTheHeadAndFollowIt()
    {
        var template = GameObject.CreateTemplate("Exclamation");
        var mgr = new GameObject("MakerMgr").AddComponent<MakerMgr>();
        mgr.MakerList.Add(template);
        var head = new GameObject("Head");
        head.Transform.Position = new Vector3(1f, 1.6f, 2f);
        // The height is added to the head's own, 1.6 + 0.5 = 2.1, and parenting to the head makes
        // the marker follow it. An index off the list gives null.
        var m = mgr.Add(0, head.Transform, 0.5f)!;
        Assert.Equal(new Vector3(1f, 2.1f, 2f), m.Transform.Position);
        Assert.Same(head.Transform, m.Transform.Parent);
        Assert.Null(mgr.Add(3, head.Transform, 0.5f));
    }

    [Fact]
    public void PlacedObjectsAreCopiesOfTheirTemplate()
    {
        var mgr = new GameObject("ObjectMgr").AddComponent<ObjectMgr>();
        mgr.ObjectList.Add(GameObject.CreateTemplate("Chair"));
        var o = mgr.Add(0, new Vector3(4f, 0f, 1f), Quaternion.Identity)!;
        Assert.False(o.IsTemplate);
        Assert.Equal(new Vector3(4f, 0f, 1f), o.Transform.Position);
        Assert.Equal(1, mgr.GetNum());
    }

    /// <summary>
    /// Whole turns are added or taken away: 190 - 360 = -170 and 725 - 720 = 5. Both ends of the
    /// range are kept, so 180 and -180 stay as they are, and -540 stops at -180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-540f, -180f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(725f, 5f)]
    public void WrapAngleBringsDegreesIntoTheHalfTurn(float angle, float wrapped) => Assert.Equal(wrapped, Global.WrapAngle(angle), 3);

    [Fact]
    public void SetClubTimeJumpsTheClockAndRestartsTheFade()
    {
        SpineTestKit.StartGameScene(host);
        var fade = new GameObject("Fadein");
        // Switched off first, so that finding it active afterwards can only come from SetClubTime.
        fade.SetActive(false);
        VariableMgr.gameMgr!.Fadein = fade;
        Global.SetClubTime();
        // 0.624 of a day is about 14:58.
        Assert.Equal(0.624f, DayNightSystem.Instance!.TimeOfDay, 4);
        Assert.True(fade.ActiveSelf);
    }

    /// <summary>
    /// Adds nothing of its own, so the test sees just the behaviour of SingletonObject.
    /// </summary>
    sealed class Keeper : SingletonObject;

    [Fact]
    public void TheFirstSingletonSurvivesLoadsAndLaterCopiesVanish()
    {
        // Each load of this scene builds another Keeper and another ManagerList, so the second
        // load creates the rival that has to vanish.
        SceneManager.Register("keeper", () => { new GameObject("Keeper").AddComponent<Keeper>(); new GameObject("Lists").AddComponent<ManagerList>(); });
        host.LoadScene("keeper");
        host.Step();
        var first = EngineObject.FindObjectOfType<SingletonObject>();
        host.LoadScene("keeper");
        host.Step(2);
        var all = EngineObject.FindObjectsOfType<SingletonObject>();
        Assert.Single(all);
        Assert.Same(first, all[0]);
        Assert.True(first!.GameObject.KeptAcrossLoads);
        // Only the Keeper is held to a single copy; for the lists, the check is that they are
        // marked to survive loads.
        Assert.All(EngineObject.FindObjectsOfType<ManagerList>(), m => Assert.True(m.GameObject.KeptAcrossLoads));
    }
}
