/*
 * Feeds game state into a running 64-bit FNV-1a hash and, when given a StringBuilder, also prints
 * it as text. StateSummary shares one instance: it calls Begin, then BeginSection before each
 * provider, whose Add calls hash key and value and print "key=value". The Hash overloads leave the
 * text alone and all reduce to the int one, so the order of calls affects the result.
 */
using System.Globalization;
using System.Text;

namespace Lindmoor.Engine;

/// <summary>
/// Collects one section of the state summary: every value goes into the state hash, and, when the summary is
/// printed, into a readable line. Floats are hashed by their bits, so the smallest drift shows.
/// </summary>
public sealed class StateWriter
{
    const ulong FnvOffset = 14695981039346656037UL;
    const ulong FnvPrime = 1099511628211UL;

    ulong hash = FnvOffset;
    StringBuilder? text;
    bool firstValue;

    internal ulong Value => hash;

    internal void Begin(StringBuilder? into)
    {
        hash = FnvOffset;
        text = into;
    }

    internal void BeginSection(string name)
    {
        // Hashed before the text check, so Hash and Dump in StateSummary get the same value for
        // the same state.
        Hash(name);
        firstValue = true;
        if (text is null) return;
        if (text.Length > 0) text.Append('\n');
        text.Append(name).Append(':');
    }

    public StateWriter Add(string key, int value)
    {
        Key(key);
        Hash(value);
        text?.Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public StateWriter Add(string key, bool value)
    {
        Key(key);
        Hash(value ? 1 : 0);
        text?.Append(value ? "true" : "false");
        return this;
    }

    public StateWriter Add(string key, float value)
    {
        Key(key);
        Hash(value);
        text?.Append(value.ToString("0.###", CultureInfo.InvariantCulture));
        return this;
    }

    public StateWriter Add(string key, Vector3 value)
    {
        Key(key);
        Hash(value);
        text?.Append('(').Append(value.X.ToString("0.00", CultureInfo.InvariantCulture))
            .Append(", ").Append(value.Y.ToString("0.00", CultureInfo.InvariantCulture))
            .Append(", ").Append(value.Z.ToString("0.00", CultureInfo.InvariantCulture)).Append(')');
        return this;
    }

    public StateWriter Add(string key, string? value)
    {
        Key(key);
        // The leading NUL keeps null from hashing like the text "null". Quotes let
        // StateSummary.Read keep a comma inside a value with spaces.
        Hash(value ?? "\0null");
        text?.Append(value is null ? "none" : value.Length == 0 || value.Contains(' ') ? $"\"{value}\"" : value);
        return this;
    }

    // Values below go into the hash only: detail too long to print (every object's pose).

    public void Hash(int value)
    {
        for (int i = 0; i < 4; i++)
        {
            // Takes the low byte first: 258 feeds 2, 1, 0, 0.
            hash = (hash ^ (byte)value) * FnvPrime;
            value >>= 8;
        }
    }

    public void Hash(float value) => Hash(BitConverter.SingleToInt32Bits(value));

    public void Hash(Vector3 value)
    {
        Hash(value.X);
        Hash(value.Y);
        Hash(value.Z);
    }

    public void Hash(Quaternion value)
    {
        Hash(value.X);
        Hash(value.Y);
        Hash(value.Z);
        Hash(value.W);
    }

    public void Hash(string value)
    {
        foreach (char c in value) Hash(c);
        // The length marks where a string ends, so "ab" then "c" feeds different input than "a"
        // then "bc".
        Hash(value.Length);
    }

    void Key(string key)
    {
        Hash(key);
        if (text is null) return;
        text.Append(firstValue ? " " : ", ").Append(key).Append('=');
        firstValue = false;
    }
}
