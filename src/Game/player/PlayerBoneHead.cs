/*
 * Keeps the hair and accessory objects hung on a character's head and body bones. CreateHair
 * stores the bones and numbers, then calls the setters, which can also be called singly later to
 * swap one part. Each setter removes the old part first, wraps the number into its list and hands
 * the template to Attach, which parents and places the copy. Hair is also painted in the colour of
 * ColorNo.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The head-parts holder: one hair model and at most one part of each accessory kind. Glasses, head and body
/// accessories are three ranges of one list whose first numbers (0, 8, 21) are the empty entries.
/// </summary>
public class PlayerBoneHead : Behaviour
{
    public GameObject?[] HairList = [];
    public GameObject?[] NoBoneHairList = [];
    public Material[] HairColor = [];
    public GameObject?[] MeganeList = [];
    public GameObject? MeganeObj, HatObj, BodyObj, HairObj;
    public Transform? TransHead, TransBody;
    public int GenderNo;
    public int HairNo, ColorNo, MeganeNo, HatNo, BodyNo;

    /// <summary>
    /// Remembered so that a part attached while the holder is hidden starts inactive too.
    /// </summary>
    bool shown = true;

    public void CreateHair(Transform? head, Transform? body, int hair, int color, int megane, int hat, int bodyNo, bool physics)
    {
        TransHead = head;
        TransBody = body;
        (HairNo, ColorNo, MeganeNo, HatNo, BodyNo) = (hair, color, megane, hat, bodyNo);
        // The bones and ColorNo must be stored before this call, since SetHair attaches to
        // TransHead and paints with ColorNo.
        SetHair(hair, physics);
        SetMegane(megane);
        SetBody(bodyNo);
        SetHat(hat);
        SetMaterial(color);
    }

    public void SetHair(int no, bool physics)
    {
        Remove(ref HairObj);
        if (HairList.Length == 0) return;
        // Hair physics off in the game scene draws the boneless copy of the same style.
        var list = SceneManager.ActiveSceneName == "world" && !physics && NoBoneHairList.Length > 0 ? NoBoneHairList : HairList;
        // Wrapped by HairList even when the boneless list is drawn, so a number means the same
        // style in both; if the boneless list is too short for it, no hair is attached.
        int index = Wrap(no, HairList.Length);
        if (index >= list.Length || list[index] is not { } template) return;
        // The boneless copy takes its local pose from the HairList entry, or from itself when that
        // entry is null.
        HairObj = Attach(template, HairList[index] ?? template, TransHead);
        HairNo = index;
        if (ColorNo >= 0 && ColorNo < HairColor.Length) Paint(HairObj, HairColor[ColorNo]);
    }

    public void SetMaterial(int no)
    {
        // The cast turns a negative number into a huge one, so one comparison rejects both ends of
        // the range.
        if ((uint)no >= HairColor.Length) return;
        if (HairObj is not null) Paint(HairObj, HairColor[no]);
        ColorNo = no;
    }

    public void SetMegane(int no) => SetPart(ref MeganeObj, no, TransHead, ref MeganeNo);
    public void SetHat(int no) => SetPart(ref HatObj, no, TransHead, ref HatNo);
    public void SetBody(int no) => SetPart(ref BodyObj, no, TransBody, ref BodyNo);

    void SetPart(ref GameObject? current, int no, Transform? bone, ref int stored)
    {
        // Removal comes before the checks, so choosing an empty entry such as 0 takes the part
        // off.
        Remove(ref current);
        if (MeganeList.Length == 0) return;
        int index = Wrap(no, MeganeList.Length);
        if (IsNone(index) || MeganeList[index] is not { } template) return;
        current = Attach(template, template, bone);
        stored = index;
    }

    public void DispSwitch(bool on)
    {
        shown = on;
        foreach (var part in new[] { HairObj, MeganeObj, HatObj, BodyObj })
            part?.SetActive(on);
    }

    public bool IsNone(int no) => no is 0 or 8 or 21;
    public int GetHairLength() => HairList.Length;
    public int GetMeganeLength() => MeganeList.Length;
    public int GetColorLength() => HairColor.Length;

    /// <summary>
    /// The second remainder brings negatives into range: with length 30, -1 gives 29 and 30 gives
    /// 0. A length of 0 would divide by zero, so callers check for an empty list first.
    /// </summary>
    static int Wrap(int no, int length) => ((no % length) + length) % length;

    GameObject Attach(GameObject template, GameObject placement, Transform? bone)
    {
        var part = Instantiate(template, Transform.Position, Transform.Rotation);
        part.Transform.SetParent(bone ?? Transform, true);
        var t = placement.Transform;
        part.Transform.LocalPosition = t.LocalPosition;
        part.Transform.LocalRotation = t.LocalRotation;
        part.Transform.LocalScale = t.LocalScale;
        if (!shown) part.SetActive(false);
        return part;
    }

    static void Remove(ref GameObject? part)
    {
        if (part is null) return;
        // Destroy only takes effect at the end of the frame, so the old part is hidden now to
        // avoid showing beside its replacement.
        part.SetActive(false);
        Destroy(part);
        part = null;
    }

    /// <summary>Only the colour is taken; the hair keeps its own material so other copies are untouched.</summary>
    static void Paint(GameObject hair, Material from)
    {
        foreach (var r in hair.GetComponentsInChildren<MeshRenderer>(true))
        {
            // The name marks a material this hair already owns: the first paint swaps in a new
            // one, later paints only recolour it.
            if (r.Material.Name != "hair-own") r.Material = new Material("hair-own", from.Color);
            else r.Material.Color = from.Color;
        }
    }
}
