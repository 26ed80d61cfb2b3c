using Lindmoor.Engine.Animation;

namespace Lindmoor.Game;

/// <summary>
/// A struck character that a blow does not fell recoils for a moment: the back, neck and head snap away from the
/// blow and come back, over whatever the animator plays, so a seated or walking student keeps its state.
/// </summary>
public class HitFlinch : Behaviour
{
    public const float Length = 0.45f;

    /// <summary>How far the spine, chest and head bend away at the worst of it, in degrees.</summary>
    static readonly float[] Bend = [10f, 14f, 18f];
    static readonly string[] Bones = [HumanBones.Spine, HumanBones.Chest, HumanBones.Head];

    readonly Transform?[] bones = new Transform?[3];
    readonly Quaternion[] before = new Quaternion[3], written = new Quaternion[3];
    float left;
    Vector3 away;
    Swap_Tex? blink;

    /// <summary>True while the recoil plays.</summary>
    public bool Flinching => left > 0f;

    /// <summary>Starts the recoil on a character struck from <paramref name="from"/>, and the thud of the blow.</summary>
    public static HitFlinch Strike(GameObject character, Vector3 from)
    {
        var f = character.GetComponent<HitFlinch>() ?? character.AddComponent<HitFlinch>();
        var dir = character.Transform.Position - from;
        dir.Y = 0f;
        f.away = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : -character.Transform.Forward;
        f.left = Length;
        f.bones[0] = null;
        VariableMgr.soundMgr?.hit(from);
        return f;
    }

    protected override void LateUpdate()
    {
        if (left <= 0f) return;
        // The eyes squeeze shut for the wince, over the blinking, and open again after.
        blink ??= GetComponentInChildren<Swap_Tex>();
        blink?.Show(left > Time.DeltaTime);
        if (bones[0] is null || !bones[0])
            for (int i = 0; i < Bones.Length; i++)
            {
                bones[i] = Transform.FindDeep(Bones[i]);
                written[i] = default;
            }
        left -= Time.DeltaTime;
        float w = left > 0f ? MathF.Sin(MathF.PI * (1f - left / Length)) : 0f;
        // Bend about the axis across the blow, in each bone's parent's space.
        var axis = Vector3.Normalize(Vector3.Cross(Vectors.Up, away));
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not { } b) continue;
            // A bone the animator left alone still wears last frame's bend: start from what it was before.
            if (b.LocalRotation == written[i]) b.LocalRotation = before[i];
            before[i] = b.LocalRotation;
            var parent = b.Parent is { } p ? Quaternion.Inverse(p.Rotation) : Quaternion.Identity;
            var local = Vector3.Transform(axis, parent);
            b.LocalRotation = Quaternion.CreateFromAxisAngle(local, Bend[i] * w * MathF.PI / 180f) * b.LocalRotation;
            written[i] = b.LocalRotation;
        }
    }
}
