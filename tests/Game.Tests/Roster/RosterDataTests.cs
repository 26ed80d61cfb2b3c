/*
 * Puts bad, missing and absent rows before StudentData.CheckTable and reads the list of problems
 * it returns; one test also starts the game scene to see what reached VariableMgr.StudentDataList.
 * Rows live in the Resources registry, which outlasts a test, so the data root is kept at
 * construction and put back in Dispose, with the cache cleared, before the host is released.
 */
using Lindmoor.Game.Student;

namespace Lindmoor.Game.Tests.Roster;

/// <summary>A roster table with a broken, missing or foreign row still builds the school, and says which file is wrong.</summary>
public sealed class RosterDataTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    readonly string oldRoot = Resources.DataRoot;

    public void Dispose()
    {
        Resources.DataRoot = oldRoot;
        Resources.ClearCache();
        SpineTestKit.Release(host);
    }

    static void Row(int file, string json) => Resources.Register(StudentData.ResourcePrefix + file, new TextAsset("StudentData " + file, System.Text.Encoding.UTF8.GetBytes(json)));

    [Theory]
    [InlineData(200)]
    [InlineData(-1)]
    [InlineData(106)]
    public void ARowNamingAnotherRowIsLeftOutAndTheWorldStillBuilds(int studentNo)
    {
        // The three numbers cover both ways to be wrong for row 5: 200 and -1 lie outside the
        // table's 0 to 106, while 106 is a real row but not this one.
        Row(5, new StudentData { Name = "Stray", StudentNo = studentNo, GenderNo = 1 }.ToJson());
        Row(9, "{ not a row");
        Row(12, new StudentData { Name = new string('n', 5000), StudentNo = 12 }.ToJson());

        var problems = StudentData.CheckTable();
        // Three rows are odd but two are reported: the 5000-letter name in row 12 is no problem,
        // it is only cut to NameMax on loading.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("Bad student row DATA/StudentData 5: its StudentNo " + studentNo));
        Assert.Contains(problems, p => p.StartsWith("Bad student row DATA/StudentData 9"));

        SpineTestKit.StartGameScene(host);
        host.Step(30);
        Assert.Null(VariableMgr.StudentDataList[5]);
        Assert.Equal(StudentData.NameMax, VariableMgr.StudentDataList[12]!.Name.Length);
        Assert.NotNull(VariableMgr.StudentDataList[6]);
    }

    [Fact]
    public void MissingRowsAndAMissingTableAreNamedAtStart()
    {
        // An empty root and cache leave rows 7 and 40 no file to come from once unregistered; the
        // other 105 stay registered.
        Resources.DataRoot = Path.Combine(host.UserFolder, "no-data-here");
        Resources.ClearCache();
        Resources.Unregister(StudentData.ResourcePrefix + 7);
        Resources.Unregister(StudentData.ResourcePrefix + 40);
        Assert.Equal([$"The student table in {Resources.DataRoot} lacks 2 of its 107 files: \"StudentData 7\", \"StudentData 40\"."], StudentData.CheckTable());

        // With no row left the check gives one message, not 107 names.
        for (int i = 0; i < StudentData.RowCount; i++) Resources.Unregister(StudentData.ResourcePrefix + i);
        Assert.StartsWith("The student table is missing: no file \"StudentData 0\"", Assert.Single(StudentData.CheckTable()));
    }
}
