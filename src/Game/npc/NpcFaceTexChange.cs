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
    /// <summary>How many materials the body has; every one but the face's takes the outline.</summary>
    public int MaterialCount = 6;
    /// <summary>The outline width each body material has now.</summary>
    public float[] Outline = [];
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

    public void SetOutLine(bool bline)
    {
        if (Outline.Length != MaterialCount) Outline = new float[MaterialCount];
        for (int i = 0; i < Outline.Length; i++) Outline[i] = i != matno && bline ? 0.3f : 0f;
    }
}
