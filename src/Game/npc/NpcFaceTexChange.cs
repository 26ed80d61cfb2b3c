using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The face drawn on a character's head, by face number, and the outline switch of its other materials.
/// Each character has its own face material, since its eyes blink on their own.
/// </summary>
public class NpcFaceTexChange : Behaviour
{
    public Texture[] TexList = [];
    public int matno;
    /// <summary>The plate the face is drawn on.</summary>
    public MeshRenderer? mesh;
    /// <summary>The skin the shut eyelids are painted in.</summary>
    public Color Lid = Color.White;
    public int FaceNo { get; private set; } = -1;

    Material? own;

    public void SetFace(int no)
    {
        if (mesh is not null && (uint)no < TexList.Length)
        {
            var tex = TexList[no];
            if (own is null || !ReferenceEquals(mesh.Material, own))
                mesh.Material = own = new Material("face", Color.White) { Transparent = true };
            own.Texture = tex;
            if (mesh.GetComponent<Swap_Tex>() is { } blink) (blink.Face1, blink.Face2) = (tex, Content.FaceTextures.Closed(no, Lid));
            FaceNo = no;
        }
        SetOutLine(EditCanvas.bOutline);
    }

    /// <summary>Every part of the figure but the face takes the outline; bodies of one costume share their
    /// materials, which is right for a switch that holds for everyone.</summary>
    public void SetOutLine(bool bline)
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
            if (r != mesh) r.Material.Outline = bline ? 0.3f : 0f;
    }
}
