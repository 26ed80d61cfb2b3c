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
        catch (JsonException e)
        {
            Log.Error($"Bad student row {source}: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads row <paramref name="row"/> from the shipped table, or null when it is missing or unreadable.</summary>
    public static StudentData? Load(int row)
    {
        string path = ResourcePrefix + row;
        var asset = Resources.Load<TextAsset>(path);
        return asset is null ? null : FromJson(asset.Text, path);
    }
}
