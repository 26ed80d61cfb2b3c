using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// On the player's model: the held item's model, shown on the bone its number belongs to (the head for the magic
/// item; the feet for the soccer ball, the bicycle and what is carried overhead; the left shoulder for item 14;
/// the right hand for the rest).
/// </summary>
public class PlayerWeapon : Behaviour
{
    public GameObject?[] WeponList = [];
    public GameObject? RightHandObj, HeadObj, RootObj, LShoulderObj;
    public MeshRenderer[] ModelRender = [];
    public GameObject? PushPoint;
    public GameObject? WeaponObj;

    /// <summary>Which bone item <paramref name="no"/> hangs from.</summary>
    public GameObject? BoneOf(int no) => no switch
    {
        7 => HeadObj,
        8 or 11 or 15 => RootObj,
        14 => LShoulderObj,
        _ => RightHandObj,
    };

    public void Create(int no)
    {
        if (no == 0) { Delete(); return; }
        if (BoneOf(no) is not { } bone || (uint)no >= WeponList.Length || WeponList[no] is not { } template) return;
        Delete();
        var bt = bone.Transform;
        var copy = Instantiate(template, bt.Position, bt.Rotation);
        copy.Transform.SetParent(bt, false);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        WeaponObj = copy;
        var player = GetComponentInParent<TPSPlayer>();
        copy.GetComponentInChildren<DrinkModel>(true)?.Create(player?.DrinkNo ?? 0);
        copy.GetComponentInChildren<GiftModel>(true)?.Create(player?.GiftNo ?? 0);
    }

    public void Delete()
    {
        if (WeaponObj is null) return;
        if (WeaponObj)
        {
            // Hidden at once: a drop this frame must not find the old model.
            WeaponObj.SetActive(false);
            Destroy(WeaponObj);
        }
        WeaponObj = null;
    }
}
