namespace Lindmoor.Game.Tests.People;

public sealed class ClubJoinTests
{
    // Club, the player's gender, the costume, glasses and hat the player then wears (-1: as before).
    public static TheoryData<int, int, int, int, int> Joins => new()
    {
        { 9, 1, -1, 3, -1 },   // karate, a boy: glasses only
        { 9, 0, 12, 3, -1 },   // karate, a girl: the gi, then the glasses
        { 2, 0, -1, -1, -1 },  // volleyball: nothing on the player
        { 4, 1, -1, -1, -1 },  // basketball: nothing
        { 7, 0, -1, -1, -1 },  // library: nothing
        { 0, 0, 11, -1, -1 },  // swimming, a girl: the swimsuit
        { 6, 1, -1, -1, 14 },  // music: hat 14
    };

    [Theory, MemberData(nameof(Joins))]
    public void JoiningThroughTheTalkJumpsToClubTimeDressesThePlayerAndRecordsTheClub(int club, int gender, int costume, int glasses, int hat)
    {
        using var kit = new PeopleKit(gender: gender);
        bool boy = gender == 1;
        int costumeBefore = boy ? SaveData.CostumeNo_Male : SaveData.CostumeNo_Female;
        int glassesBefore = boy ? SaveData.MeganeNo_Male : SaveData.MeganeNo_Female;
        int hatBefore = boy ? SaveData.HatNo_Male : SaveData.HatNo_Female;
        var leader = PeopleKit.Leader(club);
        // The volleyball leader stands at the net's end: come at her from the side.
        kit.StandBefore(leader, side: club == 2 ? 90f : 0f);
        Assert.True(kit.WalkUpTo(leader), "the leader was never marked");
        Assert.True(kit.ClockMinutes < 14 * 60, $"the clock is already at {kit.Clock.Hour}:{kit.Clock.Minute}");

        kit.Host.Tap(Key.F);
        Assert.True(kit.Player.IsTalk());
        Assert.Equal("Talk", leader.m_nodename);
        int heard = kit.Audio.Started.Count;
        kit.Choose(Key.Space);

        Assert.False(kit.Player.IsTalk());
        Assert.InRange(kit.ClockMinutes, 14 * 60 + 55, 15 * 60 + 5);
        Assert.True(VariableMgr.gameMgr!.Fadein!.ActiveSelf, "no fade over the jump");
        Assert.Equal(club, SaveManager.m_data!.ClubNo);
        var sound = VariableMgr.soundMgr!;
        var clubVoice = boy ? sound.Clip_club_boy : sound.Clip_club;
        Assert.Contains(kit.Audio.Started.Skip(heard), c => clubVoice.Contains(c));
        Assert.Equal(costume < 0 ? costumeBefore : costume, boy ? SaveData.CostumeNo_Male : SaveData.CostumeNo_Female);
        Assert.Equal(glasses < 0 ? glassesBefore : glasses, boy ? SaveData.MeganeNo_Male : SaveData.MeganeNo_Female);
        Assert.Equal(hat < 0 ? hatBefore : hat, boy ? SaveData.HatNo_Male : SaveData.HatNo_Female);
        // What the record says is what the player is seen to wear.
        kit.Host.Step(3);
        var worn = kit.Player.m_PlayerModel!.model!.GetComponentInChildren<PlayerBoneHead>()!;
        Assert.Equal(glasses < 0 ? glassesBefore : glasses, worn.MeganeNo);
    }
}

public sealed class ClubSaveTests
{
    [Fact]
    public void TheClubJoinedIsSavedWithTheSlotAndComesBackWithIt()
    {
        const int slot = 4;
        var folder = Directory.CreateTempSubdirectory("lindmoor-club-").FullName;
        try
        {
            using (var kit = new PeopleKit(story: true, slot: slot, folder: folder))
            {
                var leader = PeopleKit.Leader(10);
                kit.StandBefore(leader);
                Assert.True(kit.WalkUpTo(leader));
                kit.Host.Tap(Key.F);
                kit.Choose(Key.Space);
                Assert.Equal(10, SaveManager.m_data!.ClubNo);
                // The in-game menu's Save, clicked.
                kit.Host.Tap(Key.Tab);
                Title.TitleKit.MouseClick(kit.Host, "SaveButton");
                Assert.True(File.Exists(Path.Combine(folder, "data" + slot + ".sav")));
            }
            // The game started afresh, the slot loaded, the world entered: the club is still the player's.
            using (var again = new PeopleKit(story: true, slot: slot, load: true, folder: folder))
                Assert.Equal(10, SaveManager.m_data!.ClubNo);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
