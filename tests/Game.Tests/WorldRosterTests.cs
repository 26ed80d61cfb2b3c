/*
 * Loads every student row and checks the roster as a whole: numbering, the spread over classes and
 * clubs, unique names and the ranges of the appearance numbers. The constructor fills `rows` in
 * index order before each test and fails on a missing row, so the tests can use list position as
 * row number without null checks.
 */
using Lindmoor.Game.Student;

namespace Lindmoor.Game.Tests;

public sealed class WorldRosterTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<StudentData> rows;

    public WorldRosterTests()
    {
        rows = [];
        for (int i = 0; i < StudentData.RowCount; i++)
        {
            var r = StudentData.Load(i);
            Assert.True(r is not null, $"row {i} is missing or unreadable");
            rows.Add(r!);
        }
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void RowsNumberThemselvesAndMakeASchool()
    {
        Assert.All(rows.Select((r, i) => (r, i)), x => Assert.Equal(x.i, x.r.StudentNo));
        // One past the last row must give null, not an exception.
        Assert.Null(StudentData.Load(StudentData.RowCount));
        // Rows of gender 2 are kept out of the class, club and attendance checks and are counted
        // on their own below.
        var students = rows.Where(r => r.GenderNo is 0 or 1).ToList();
        Assert.All(Enumerable.Range(0, 6), c =>
        {
            Assert.Contains(students, r => r.ClassNo == c && r.GenderNo == 0);
            Assert.Contains(students, r => r.ClassNo == c && r.GenderNo == 1);
        });
        Assert.InRange(rows.Count(r => r.GenderNo == 2), 6, 8);
        Assert.All(Enumerable.Range(0, 12), club => Assert.Contains(students, r => r.ClubNo == club));
        Assert.Contains(rows, r => r.type == StudentType.Council);
        Assert.Contains(rows, r => r.type == StudentType.Report);
        Assert.Equal(rows.Count, rows.Select(r => r.Name).Distinct().Count());
        // Within a class, attendance numbers are distinct, so no two share a morning place or a desk.
        foreach (var g in students.GroupBy(r => r.ClassNo))
            Assert.Equal(g.Count(), g.Select(r => r.AttendNo).Distinct().Count());
        // Rows whose club number falls outside 0 to 11 are skipped, so they may share a ClubIndex.
        foreach (var g in students.Where(r => r.ClubNo is >= 0 and < 12).GroupBy(r => r.ClubNo))
            Assert.Equal(g.Count(), g.Select(r => r.ClubIndex).Distinct().Count());
    }

    [Fact]
    public void LooksStayWithinTheAppearanceRanges()
    {
        foreach (var r in rows)
        {
            Assert.False(string.IsNullOrWhiteSpace(r.Name));
            // Both ends count: gender 0 has 33 hair numbers, the others 8.
            Assert.InRange(r.HairNo, 0, r.GenderNo == 0 ? 32 : 7);
            Assert.InRange(r.HairColor, 0, 14);
            Assert.InRange(r.FaceNo, 0, 13);
            Assert.InRange(r.meganeno, 0, 7);
            // The ranges for meganeno, hatno and bodyno follow on from each other (0-7, 8-20,
            // 21-23), so no number belongs to two of them.
            Assert.InRange(r.hatno, 8, 20);
            Assert.InRange(r.bodyno, 21, 23);
        }
    }
}
