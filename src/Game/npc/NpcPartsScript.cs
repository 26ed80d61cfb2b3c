namespace Lindmoor.Game;

/// <summary>On a body: remembers a character's hair and accessory numbers and builds them on the head and chest.</summary>
public class NpcPartsScript : Behaviour
{
    public GameObject? ScriptObj;
    public Transform? TransHead;
    public Transform? TransBody;
    public int hairno;
    public int colorno;
    public int meganeno;
    public int hatno = 8;
    public int bodyno = 21;
    /// <summary>Glasses are drawn only this close (0: as far as the body); a hundred pairs are lost in the crowd.</summary>
    public float MeganeDrawDistance;

    /// <summary>The head-parts holder built by <see cref="Create"/>.</summary>
    public PlayerBoneHead? Holder { get; private set; }

    public void SetStyle(int MeganeNo, int HatNo, int BodyNo, int HairNo, int ColorNo) =>
        (meganeno, hatno, bodyno, hairno, colorno) = (MeganeNo, HatNo, BodyNo, HairNo, ColorNo);

    /// <summary>Puts the hair and accessories on; the two numbers are kept for the callers' sake and not used.</summary>
    public void Create(int GirlNo, int GenderNo)
    {
        if (ScriptObj is null) return;
        if (Holder is not null)
        {
            Holder.GameObject.SetActive(false);
            Destroy(Holder.GameObject);
        }
        var t = ScriptObj.Transform;
        var obj = Instantiate(ScriptObj, Transform.Position, Transform.Rotation, Transform);
        obj.Transform.LocalPosition = t.LocalPosition;
        obj.Transform.LocalRotation = t.LocalRotation;
        obj.Transform.LocalScale = t.LocalScale;
        Holder = obj.GetComponent<PlayerBoneHead>();
        Holder?.CreateHair(TransHead, TransBody, hairno, colorno, meganeno, hatno, bodyno, SaveData.GraphicsNo == 2);
        if (MeganeDrawDistance > 0f && Holder?.MeganeObj is { } glasses)
            foreach (var r in glasses.GetComponentsInChildren<Lindmoor.Engine.Rendering.MeshRenderer>(true))
                r.MaxDrawDistance = MeganeDrawDistance;
    }
}
