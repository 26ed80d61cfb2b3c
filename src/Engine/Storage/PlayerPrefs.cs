using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lindmoor.Engine;

/// <summary>
/// The key-value preference store: ints, floats and strings in prefs.json in the user folder. A missing file is
/// an empty store. A damaged one (not JSON, a key twice, a number out of its type's range or not finite) is kept
/// aside as prefs.json.bad (never over an earlier one), the store starts empty and a warning says so. A file
/// that cannot be read at all is left alone, and the store is not written this run, so it is never lost.
/// </summary>
public static class PlayerPrefs
{
    enum Kind { Int, Float, String }

    readonly record struct Entry(Kind Kind, long I, double F, string? S);

    static readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    static bool loaded;
    static bool dirty;
    // Set when the file was there but could not be read: writing would replace settings never seen.
    static string? readFailure;

    public const string FileName = "prefs.json";

    /// <summary>A settings file larger than this is not the game's: it is set aside unread.</summary>
    public const long MaxFileBytes = 4 << 20;

    static PlayerPrefs() => Runtime.Resetting += Unload;

    static string FilePath => UserPaths.File(FileName);

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        readFailure = null;
        string path;
        byte[] bytes;
        try
        {
            path = FilePath;
            if (!File.Exists(path)) return;
            StorageFaults.BeforeRead(path);
            if (new FileInfo(path).Length > MaxFileBytes) bytes = [];
            else bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readFailure = e.Message;
            Log.Warning($"The preference file could not be read ({e.Message}); the settings start empty and are not saved this run, so the file is kept as it is.");
            return;
        }
        try { Parse(bytes); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            values.Clear();
            string? aside = null;
            try { aside = DamagedFile.SetAside(path); }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                readFailure = move.Message;
            }
            Log.Warning(aside is not null
                ? $"The preference file could not be read ({e.Message}); it was kept as {Path.GetFileName(aside)} and the settings start from their defaults."
                : $"The preference file could not be read ({e.Message}) nor moved aside; the settings start from their defaults and are not saved this run.");
        }
    }

    static void Parse(byte[] bytes)
    {
        if (bytes.Length == 0) throw new JsonException("the file is empty or too large");
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (values.ContainsKey(p.Name)) throw new JsonException($"the key {p.Name} is there twice");
            var o = p.Value;
            if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String || !o.TryGetProperty("v", out var v))
                throw new JsonException($"bad entry {p.Name}");
            values[p.Name] = t.GetString() switch
            {
                "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => new Entry(Kind.Int, i, 0, null),
                "f" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double f) && double.IsFinite(f) && Math.Abs(f) <= float.MaxValue => new Entry(Kind.Float, 0, f, null),
                "s" when v.ValueKind == JsonValueKind.String => new Entry(Kind.String, 0, 0, v.GetString()),
                _ => throw new JsonException($"the value of {p.Name} is not a {t.GetString()} the store can hold"),
            };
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
    /// <summary>Stores a float; a value that is not finite is not stored (it could not be written), and a warning says so.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"PlayerPrefs.SetFloat(\"{key}\", {value}) ignored: only finite numbers are stored.");
            return;
        }
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    static void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        values[key] = e;
        dirty = true;
    }

    /// <summary>
    /// Keeps a copy of the settings file as it is on disk, under a name that never replaces an earlier one, before
    /// the game writes over something it found damaged. Returns the copy's name, or null when none could be made.
    /// </summary>
    public static string? KeepCopy()
    {
        try { return DamagedFile.KeepCopy(FilePath) is { } copy ? Path.GetFileName(copy) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No copy of the preference file could be kept: {e.Message}");
            return null;
        }
    }

    /// <summary>Raised with the failure when the store could not be written; the game tells the player in their language.</summary>
    public static event Action<Exception>? SaveFailed;

    /// <summary>
    /// Writes the store now; changes are also written when the game quits. False when the file could not be
    /// written (the reason is logged and raised, the old file is kept, and the changes wait for the next save).
    /// </summary>
    public static bool Save()
    {
        EnsureLoaded();
        Exception failure;
        if (readFailure is not null) failure = new SaveFileException($"the file there could not be read ({readFailure}), so it is not written over");
        else
        {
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
            try
            {
                AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                failure = e;
            }
        }
        Log.Error($"The settings could not be saved: {failure.Message}");
        SaveFailed?.Invoke(failure);
        return false;
    }

    /// <summary>Saves only when something changed since the last save; false when that save failed.</summary>
    public static bool SaveIfChanged() => !dirty || Save();

    /// <summary>Forgets the in-memory store; the next access reads the file again.</summary>
    public static void Unload()
    {
        values.Clear();
        loaded = false;
        dirty = false;
        readFailure = null;
    }
}
