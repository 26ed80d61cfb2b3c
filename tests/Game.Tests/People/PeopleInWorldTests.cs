/*
 * Checks who is standing in the freshly loaded world and what label each kind of person gets. The
 * first test goes through PeopleKit, so the title, the loading screen and the world all run, with
 * the zombie switch on or off, before the scene is searched. The label test needs no world: on a
 * bare HeadlessHost it puts one AI component on an empty object and asks PlayerTalk.Label for the
 * text. The language it sets is static and shared with other tests, so it has to be put back.
 */
namespace Lindmoor.Game.Tests.People;

public sealed class PeopleInWorldTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryClubHasItsLeaderAndEveryTradeItsTownspersonUnlessZombiesTakeThem(bool zombies)
    {
        using var kit = new PeopleKit(zombies: zombies);
        var leaders = EngineObject.FindObjectsOfType<ClubLeaderAI>();
        var town = EngineObject.FindObjectsOfType<NpcAI>();
        // The zombie case has to return here, because the lookups further down use Single, which
        // throws when nobody is found.
        if (zombies)
        {
            Assert.Empty(leaders);
            Assert.Empty(town);
            return;
        }
        // Comparing the sorted numbers with 0 to 11 catches a missing, an extra and a doubled
        // leader alike: two leaders for club 3 would give 0, 1, 2, 3, 3 and fail at the fifth.
        Assert.Equal(Enumerable.Range(0, 12), leaders.Select(l => l.ClubNo).Order());
        Assert.Equal(Enum.GetValues<NPCType>(), town.Select(n => n.NpcNo).Order());
        var mgr = VariableMgr.gameMgr!;
        Assert.All(leaders, l => Assert.Same(mgr.ClubLeaderList!.Transform, l.Transform.Parent));
        Assert.All(town, n => Assert.Same(mgr.NPCList!.Transform, n.Transform.Parent));
        // Each stands on the ground of their place with a body, a head to hang a label on, and their looks.
        Assert.All(leaders, l => Assert.NotNull(l.TransHead));
        Assert.All(town, n => Assert.NotNull(n.TransHead));
        Assert.All(town, n => Assert.Equal(n.bSitFunction(), n.anim!.GetBool("sit")));
        var librarian = PeopleKit.Townsperson(NPCType.Librarian).Transform.Position;
        Assert.InRange(librarian.X, 60f, 67f);   // in the library room of the club wing
        Assert.InRange(librarian.Z, 8f, 26f);
        // A girl player's partner is a boy, in the costume kept for boys.
        var partner = PeopleKit.Only<Partner>(_ => true).m_PlayerModel!.model!;
        // The bracket ends the costume number, so costume 1 cannot pass on a model called
        // MaleModel12(.
        Assert.StartsWith("MaleModel" + SaveData.CostumeNo_Male + "(", partner.Name);
    }

    // Kind, language, label.
    public static TheoryData<string, int, string> Labels => new()
    {
        { "leader 9", 1, "(Y) Sayaka [Karate Club Leader]" },
        { "leader 0", 0, "(Y) 游泳俱乐部指挥者" },
        { "leader 3", 1, "(Y) Fujita [Computer Club Leader]" },
        { "town StoreClerk", 0, "(Y) 商店职员" },
        { "town Sukeban", 0, "(Y) 雾月 " },
        { "town Director", 1, "(Y) Sasha [Director]" },
        { "police", 1, "(Y) Police No.7" },
        { "police", 0, "(Y) 警 员.7" },
    };

    [Theory, MemberData(nameof(Labels))]
    public void EveryKindIsLabelledInTheInterfaceLanguage(string who, int language, string label)
    {
        using var host = new HeadlessHost();
        int old = LanguageManager.mLanguage;
        LanguageManager.mLanguage = language;
        try
        {
            var go = new GameObject("Someone");
            // "leader 9" splits into the kind and its number, while "police" has one part only and
            // falls to the default case, which never reads kind[1].
            var kind = who.Split(' ');
            switch (kind[0])
            {
                case "leader": go.AddComponent<ClubLeaderAI>().ClubNo = int.Parse(kind[1]); break;
                case "town": go.AddComponent<NpcAI>().NpcNo = Enum.Parse<NPCType>(kind[1]); break;
                default: go.AddComponent<KeisatsuAI>().ai.ShitaiNo = 7; break;
            }
            Assert.Equal(label, PlayerTalk.Label(go));
        }
        finally
        {
            // Runs even when the label assertion fails, so one bad row does not change the
            // language for later tests.
            LanguageManager.mLanguage = old;
        }
    }
}
