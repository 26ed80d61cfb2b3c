using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lindmoor.Game.Student;

/// <summary>One row of the roster table, shipped as a JSON data file "DATA/StudentData " + row.</summary>
public sealed class StudentData
{
    public string Name { get; set; } = "";
    public int StudentNo { get; set; }
    public int HairNo { get; set; }
    public int FaceNo { get; set; }
    /// <summary>0 swimming … 11 gardening; any other value is no club.</summary>
    public int ClubNo { get; set; } = -1;
    public int ClubIndex { get; set; }
    /// <summary>0 girl, 1 boy, 2 teacher; any other value is never spawned.</summary>
    public int GenderNo { get; set; }
    public int meganeno { get; set; }
    public int hatno { get; set; }
    public int bodyno { get; set; }
    public int HairColor { get; set; }
    public int ClassNo { get; set; }
    public int AttendNo { get; set; }
    public StudentType type { get; set; }

    public const string ResourcePrefix = "DATA/StudentData ";
    public const int RowCount = 107;

    static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
    };

    public StudentData Clone() => (StudentData)MemberwiseClone();

    public string ToJson() => JsonSerializer.Serialize(this, json);

    /// <summary>Reads a row; null (with a log line) when the text is not a row.</summary>
    public static StudentData? FromJson(string text, string source = "")
    {
        try
        {
            return JsonSerializer.Deserialize<StudentData>(text, json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Bad student row {source}: {e.Message}");
            return null;
        }
    }

    /// <summary>The longest name a row may carry; the label over a head and the talk menu take no more.</summary>
    public const int NameMax = 64;

    /// <summary>
    /// Loads row <paramref name="row"/> from the shipped table, or null when it is missing, unreadable or names
    /// another row (its <see cref="StudentNo"/> indexes every per-row list of the scene), with a log line naming the file.
    /// </summary>
    public static StudentData? Load(int row)
    {
        string path = ResourcePrefix + row;
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null || FromJson(asset.Text, path) is not { } r) return null;
        if (r.StudentNo != row)
        {
            Log.Error($"Bad student row {path}: its StudentNo {r.StudentNo} is not {row}; the row is left out.");
            return null;
        }
        if (r.Name is null || r.Name.Length > NameMax) r.Name = (r.Name ?? "")[..Math.Min((r.Name ?? "").Length, NameMax)];
        return r;
    }

    /// <summary>
    /// Checks the whole table once, at start: one line for each row that is missing or cannot be used, naming its
    /// file, so a broken install says so instead of opening an empty school. Empty when every row is good.
    /// </summary>
    public static List<string> CheckTable()
    {
        var problems = new List<string>();
        var missing = new List<int>();
        using var log = Log.Capture();
        for (int i = 0; i < RowCount; i++)
        {
            if (Resources.Load<TextAsset>(ResourcePrefix + i) is null) missing.Add(i);
            else if (Load(i) is null) problems.Add(log.Lines.LastOrDefault() ?? $"Bad student row {ResourcePrefix}{i}.");
        }
        if (missing.Count == RowCount) problems.Insert(0, $"The student table is missing: no file \"StudentData 0\" … \"StudentData {RowCount - 1}\" in {Resources.DataRoot}; the school would be empty.");
        else if (missing.Count > 0) problems.Insert(0, $"The student table in {Resources.DataRoot} lacks {missing.Count} of its {RowCount} files: \"StudentData {string.Join("\", \"StudentData ", missing.Take(10))}\"{(missing.Count > 10 ? " …" : "")}.");
        return problems;
    }
}
