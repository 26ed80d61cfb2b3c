using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The face drawn on a character's head, by face number, and the outline switch of its other materials.
/// Every character with the same face shares one face material.
/// </summary>
public class NpcFaceTexChange : Behaviour
{
    public Texture[] TexList = [];
    public int matno;
    /// <summary>The plate the face is drawn on.</summary>
    public MeshRenderer? mesh;
    public int FaceNo { get; private set; } = -1;

    static readonly Dictionary<Texture, Material> shared = [];

    static NpcFaceTexChange() => Runtime.Resetting += shared.Clear;

    public void SetFace(int no)
    {
        if (mesh is not null && (uint)no < TexList.Length)
        {
            var tex = TexList[no];
            if (!shared.TryGetValue(tex, out var m))
                shared[tex] = m = new Material("face", Color.White) { Transparent = true, Texture = tex };
            mesh.Material = m;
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
