namespace Lindmoor.Engine;

/// <summary>
/// Booleans and boolean arrays in the preference store. A bool is stored as the int 0 or 1; an array as a
/// string of '0' and '1', one character an entry.
/// </summary>
public static class BoolPrefs
{
    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>The stored bool; a missing key or a value of another kind gives the default.</summary>
    public static bool GetBool(string key, bool defaultValue = false)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        int v = PlayerPrefs.GetInt(key, int.MinValue);
        return v == int.MinValue ? defaultValue : v != 0;
    }

    public static void SetBoolArray(string key, bool[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        PlayerPrefs.SetString(key, string.Create(values.Length, values, static (span, v) =>
        {
            for (int i = 0; i < v.Length; i++) span[i] = v[i] ? '1' : '0';
        }));
    }

    /// <summary>The stored array, or null when the key is missing or does not hold a boolean array.</summary>
    public static bool[]? GetBoolArray(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return null;
        string s = PlayerPrefs.GetString(key, "\0");
        if (s == "\0") return null;
        var a = new bool[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] is not ('0' or '1')) return null;
            a[i] = s[i] == '1';
        }
        return a;
    }
}
