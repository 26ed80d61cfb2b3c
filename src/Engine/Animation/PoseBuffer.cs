namespace Lindmoor.Engine.Animation;

/// <summary>Local rotation and rest offset of every bone an animator drives.</summary>
internal sealed class PoseBuffer(int count)
{
    public readonly Quaternion[] Rotations = new Quaternion[count];
    public readonly Vector3[] Offsets = new Vector3[count];

    public void SetRest()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Offsets);
    }

    public void CopyFrom(PoseBuffer other)
    {
        other.Rotations.AsSpan().CopyTo(Rotations);
        other.Offsets.AsSpan().CopyTo(Offsets);
    }

    /// <summary>this = lerp(this, other, t).</summary>
    public void BlendToward(PoseBuffer other, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f) { CopyFrom(other); return; }
        var r = Rotations;
        var o = Offsets;
        for (int i = 0; i < r.Length; i++)
        {
            r[i] = Nlerp(r[i], other.Rotations[i], t);
            o[i] = Vector3.Lerp(o[i], other.Offsets[i], t);
        }
    }

    /// <summary>Shortest-path normalised lerp; close keys make it indistinguishable from a slerp.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t);
}
