/*
 * Clones ScriptObj under the body on Start, then hands the copy's PlayerBoneHead the two bones and
 * the saved numbers, from which CreateHair builds the hair and accessories.
 */
namespace Lindmoor.Game;

/// <summary>On a body template: puts the head-parts holder on the new body and dresses it from the stored numbers.</summary>
public class PlayerPartsScript : Behaviour
{
    public int GenderNo;
    public GameObject? ScriptObj;
    public Transform? TransHead;
    public Transform? TransBody;

    protected override void Start()
    {
        if (ScriptObj is null) return;
        var t = ScriptObj.Transform;
        var holder = Instantiate(ScriptObj, Transform.Position, Quaternion.Identity);
        holder.Transform.SetParent(Transform, true);
        // Parenting kept the world pose, so the template's local values are written afterwards to
        // seat the holder relative to this body.
        holder.Transform.LocalPosition = t.LocalPosition;
        holder.Transform.LocalRotation = t.LocalRotation;
        holder.Transform.LocalScale = t.LocalScale;
        // Only 1 selects the male saved numbers; any other value reads the female ones.
        bool boy = GenderNo == 1;
        holder.GetComponent<PlayerBoneHead>()?.CreateHair(TransHead, TransBody,
            boy ? SaveData.HairNo_Male : SaveData.HairNo_Female,
            boy ? SaveData.HairColorNo_Male : SaveData.HairColorNo_Female,
            boy ? SaveData.MeganeNo_Male : SaveData.MeganeNo_Female,
            boy ? SaveData.HatNo_Male : SaveData.HatNo_Female,
            boy ? SaveData.BodyNo_Male : SaveData.BodyNo_Female,
            EditCanvas.bHairPhysics);
    }
}
