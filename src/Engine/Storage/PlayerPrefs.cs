using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lindmoor.Engine;

/// <summary>
/// The key-value preference store: ints, floats and strings in prefs.json in the user folder. A missing file is
/// an empty store; an unreadable one is logged, kept aside as prefs.json.bad, and the store starts empty.
/// </summary>
public static class PlayerPrefs
{
    enum Kind { Int, Float, String }

    readonly record struct Entry(Kind Kind, long I, double F, string? S);

    static readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    static bool loaded;
    static bool dirty;

    public const string FileName = "prefs.json";

    static PlayerPrefs() => Runtime.Resetting += Unload;

    static string FilePath => UserPaths.File(FileName);

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        string path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o || o["t"]?.GetValue<string>() is not { } t || o["v"] is not { } v) throw new JsonException($"bad entry {key}");
                values[key] = t switch
                {
                    "i" => new Entry(Kind.Int, v.GetValue<long>(), 0, null),
                    "f" => new Entry(Kind.Float, 0, v.GetValue<double>(), null),
                    "s" => new Entry(Kind.String, 0, 0, v.GetValue<string>()),
                    _ => throw new JsonException($"bad type {t}"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            string aside = path + ".bad";
            try { File.Move(path, aside, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Log.Error($"The preference file could not be read ({e.Message}); it was kept as {Path.GetFileName(aside)} and the settings start empty.");
        }
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        values.Clear();
        dirty = true;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.I : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.F : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S ?? "" : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    static void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        values[key] = e;
        dirty = true;
    }

    /// <summary>Writes the store now. Changes are also written when the game quits.</summary>
    public static void Save()
    {
        EnsureLoaded();
        var root = new JsonObject();
        foreach (var (key, e) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            root[key] = e.Kind switch
            {
                Kind.Int => new JsonObject { ["t"] = "i", ["v"] = e.I },
                Kind.Float => new JsonObject { ["t"] = "f", ["v"] = e.F },
                _ => new JsonObject { ["t"] = "s", ["v"] = e.S },
            };
        }
        AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        dirty = false;
    }

    /// <summary>Saves only when something changed since the last save.</summary>
    public static void SaveIfChanged()
    {
        if (dirty) Save();
    }

    /// <summary>Forgets the in-memory store; the next access reads the file again.</summary>
    public static void Unload()
    {
        values.Clear();
        loaded = false;
        dirty = false;
    }
}
