using Lindmoor.Game.Student;

namespace Lindmoor.Game.Tests.Roster;

/// <summary>The school's names in each interface language: every shipped name has its characters, typed ones stay as typed.</summary>
public sealed class PersonNamesTests
{
    [Theory]
    [InlineData("Endo Haruto", 0, "远藤阳翔")]
    [InlineData("Hasegawa Koji", 0, "长谷川浩二")]
    [InlineData("Ms. Mori", 0, "森老师")]
    [InlineData("Endo Haruto", 1, "Endo Haruto")]
    [InlineData("山田花子", 1, "Yamada Hanako")]      // a Chinese player's default partner, read in English
    [InlineData("Alice Smith", 0, "Alice Smith")]     // not the table's: the player's own words
    [InlineData("Endo", 0, "Endo")]
    [InlineData("小明", 1, "小明")]
    [InlineData("", 0, "")]
    public void ANameReadsInTheInterfaceLanguage(string name, int language, string shown) =>
        Assert.Equal(shown, PersonNames.Of(name, language));

    [Fact]
    public void EveryShippedNameHasItsCharacters()
    {
        using var host = new HeadlessHost();
        var missing = Enumerable.Range(0, StudentData.RowCount)
            .Select(i => StudentData.Load(i)!.Name)
            .Append(SaveDisplay.DefaultFemaleName).Append(SaveDisplay.DefaultMaleName)
            .Where(n => PersonNames.Chinese(n) == n).ToList();
        Assert.Empty(missing);
    }
}
