using System.Text.RegularExpressions;

namespace Lindmoor.Engine.Tests.Core;

/// <summary>The house rules the compiler does not check: a public type is found by its file's name.</summary>
public sealed partial class SourceLayoutTests
{
    // A type declared at the top of a file-scoped namespace starts its line; a nested one is indented.
    [GeneratedRegex(@"^public\s+(?:(?:sealed|static|abstract|partial|readonly|ref|unsafe|record)\s+)*(?:class|struct|interface|enum|record|delegate)\s+(?:[\w<>\[\],.?]+\s+)?(\w+)", RegexOptions.Multiline)]
    private static partial Regex PublicType();

    static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lindmoor.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Lindmoor.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void EveryPublicTypeHasAFileOfItsOwn()
    {
        string root = Root();
        var crowded = new List<string>();
        foreach (var folder in new[] { "src", "bench" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (rel.Contains("/obj/", StringComparison.Ordinal) || rel.Contains("/bin/", StringComparison.Ordinal)) continue;
                var names = PublicType().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
                if (names.Count > 1) crowded.Add($"{rel}: {string.Join(", ", names)}");
            }
        Assert.True(crowded.Count == 0, "files with more than one public type:\n" + string.Join("\n", crowded));
    }
}
