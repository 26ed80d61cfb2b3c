namespace Lindmoor.Engine;

/// <summary>
/// Loads by path: objects registered in code first (generated clips, templates), then the shipped data files under
/// the data folder beside the program. A leading "DATA/" or "data/" names that folder. Path parts match without case.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, object> registered = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<string, TextAsset?> fileCache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The shipped data folder; tests and tools may point it elsewhere.</summary>
    public static string DataRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    public static void Register(string path, object asset) => registered[Normalize(path)] = asset;

    public static void Unregister(string path) => registered.Remove(Normalize(path));

    public static T? Load<T>(string path) where T : class
    {
        string key = Normalize(path);
        if (registered.TryGetValue(key, out var o)) return o as T;
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object)) return LoadFile(key) as T;
        return null;
    }

    /// <summary>Every registered object under a folder ("BGM" gives "BGM/…").</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = Normalize(folder).TrimEnd('/') + "/";
        var list = new List<T>();
        foreach (var (k, v) in registered.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            if (k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && v is T t) list.Add(t);
        return list;
    }

    static string Normalize(string path)
    {
        string p = path.Replace('\\', '/').Trim('/');
        if (p.StartsWith("data/", StringComparison.OrdinalIgnoreCase)) p = p[5..];
        return p;
    }

    static TextAsset? LoadFile(string key)
    {
        if (fileCache.TryGetValue(key, out var cached)) return cached;
        TextAsset? asset = null;
        if (!key.Split('/').Any(part => part is ".." or "."))
        {
            string? file = FindFile(key);
            if (file is not null) asset = new TextAsset(Path.GetFileNameWithoutExtension(key), File.ReadAllBytes(file));
        }
        fileCache[key] = asset;
        return asset;
    }

    /// <summary>Resolves each part without regard to case; a file may carry an extension the path leaves off.</summary>
    static string? FindFile(string key)
    {
        string dir = DataRoot;
        if (!Directory.Exists(dir)) return null;
        var parts = key.Split('/');
        for (int i = 0; i < parts.Length; i++)
        {
            bool last = i == parts.Length - 1;
            string? match = null;
            if (!last)
            {
                match = Directory.EnumerateDirectories(dir).FirstOrDefault(d => string.Equals(Path.GetFileName(d), parts[i], StringComparison.OrdinalIgnoreCase));
            }
            else
            {
                var files = Directory.EnumerateFiles(dir).ToList();
                match = files.FirstOrDefault(f => string.Equals(Path.GetFileName(f), parts[i], StringComparison.OrdinalIgnoreCase))
                        ?? files.FirstOrDefault(f => string.Equals(Path.GetFileNameWithoutExtension(f), parts[i], StringComparison.OrdinalIgnoreCase));
            }
            if (match is null) return null;
            dir = match;
        }
        return dir;
    }

    /// <summary>Forgets cached files (after the data folder changed).</summary>
    public static void ClearCache() => fileCache.Clear();

    internal static void ClearRegistered() => registered.Clear();
}
