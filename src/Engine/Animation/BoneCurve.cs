/*
 * Keeps separate rotation and offset tracks, each a pair of parallel arrays sorted by time. Insert
 * maintains the order, Find turns a time into two key indices and a fraction, and the sample
 * methods interpolate between those keys. A track must have a key before it is sampled, so test
 * HasRotation or HasOffset first.
 */
namespace Lindmoor.Engine.Animation;

/// <summary>The keys of one bone in one clip; sampled with a binary search and normalised lerp.</summary>
internal sealed class BoneCurve(string bone)
{
    public readonly string Bone = bone;
    float[] rotTimes = [];
    Quaternion[] rotKeys = [];
    float[] offTimes = [];
    Vector3[] offKeys = [];

    public bool HasRotation => rotTimes.Length > 0;
    public bool HasOffset => offTimes.Length > 0;

    public void AddRotation(float t, Quaternion q) => Insert(ref rotTimes, ref rotKeys, t, q);
    public void AddOffset(float t, Vector3 v) => Insert(ref offTimes, ref offKeys, t, v);

    static void Insert<T>(ref float[] times, ref T[] keys, float t, T value)
    {
        int i = Array.BinarySearch(times, t);
        // An exact time match replaces the key, so times stay unique.
        if (i >= 0) { keys[i] = value; return; }
        // A miss returns the complement of the insertion point: 0.5 in [0, 1] yields -2, which
        // becomes 1.
        i = ~i;
        var nt = new float[times.Length + 1];
        var nk = new T[keys.Length + 1];
        Array.Copy(times, nt, i);
        Array.Copy(keys, nk, i);
        nt[i] = t;
        nk[i] = value;
        Array.Copy(times, i, nt, i + 1, times.Length - i);
        Array.Copy(keys, i, nk, i + 1, keys.Length - i);
        times = nt;
        keys = nk;
    }

    /// <summary>Segment of <paramref name="times"/> around t: a looping clip runs from its last key back to its first.</summary>
    static void Find(float[] times, float t, float length, bool loop, out int a, out int b, out float f)
    {
        int n = times.Length;
        // A single key holds for the whole clip, looping or not.
        if (n == 1 || t <= times[0] && !loop) { a = b = 0; f = 0f; return; }
        if (t >= times[n - 1] && !loop) { a = b = n - 1; f = 0f; return; }
        if (t < times[0] || t >= times[n - 1])
        {
            // Wrap segment of a loop.
            a = n - 1;
            b = 0;
            // With keys at 0.2 and 0.8 in a clip of length 1, the span is 0.4; time 0.9 gives 0.1
            // / 0.4 = 0.25, and time 0.1 gives 0.3 / 0.4 = 0.75.
            float span = times[0] + length - times[n - 1];
            float into = t >= times[n - 1] ? t - times[n - 1] : t + length - times[n - 1];
            f = span > 1e-6f ? into / span : 0f;
            return;
        }
        int lo = 0, hi = n - 1;
        // Throughout the search times[lo] <= t < times[hi], so it ends on the two adjacent keys
        // around t.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        a = lo;
        b = hi;
        float d = times[b] - times[a];
        f = d > 1e-6f ? (t - times[a]) / d : 0f;
    }

    public Quaternion SampleRotation(float t, float length, bool loop)
    {
        Find(rotTimes, t, length, loop, out int a, out int b, out float f);
        return PoseBuffer.Nlerp(rotKeys[a], rotKeys[b], f);
    }

    public Vector3 SampleOffset(float t, float length, bool loop)
    {
        Find(offTimes, t, length, loop, out int a, out int b, out float f);
        return Vector3.Lerp(offKeys[a], offKeys[b], f);
    }
}
