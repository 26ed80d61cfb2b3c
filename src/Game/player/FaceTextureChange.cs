using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Puts a face (eyes, brows, mouth) on the head, and switches the outline of the other materials.</summary>
public class FaceTextureChange : Behaviour
{
    public Texture[] TexList = [];
    public int matno = 5;
    public int gender;
    public MaterialSet? mesh;
    /// <summary>The skin the shut eyelids are painted in.</summary>
    public Color Lid = Color.White;

    MaterialSet? Mesh() => mesh is not null && mesh ? mesh : mesh = GetComponentInChildren<MaterialSet>();

    protected override void Awake() => Mesh();

    protected override void Start() => SetFace(gender == 0 ? SaveData.FaceNo_Female : SaveData.FaceNo_Male);

    public void SetFace(int no)
    {
        var m = Mesh();
        if (m is null || (uint)no >= TexList.Length || (uint)matno >= m.Materials.Length) return;
        m.MakeOwn();
        m.Materials[matno].Texture = TexList[no];
        if (GetComponent<Swap_Tex>() is { } blink) (blink.Face1, blink.Face2) = (TexList[no], Content.FaceTextures.Closed(no, Lid));
        SetOutLine(EditCanvas.bOutline);
    }

    /// <summary>Every material but the face's gets "_Outline" 0.3 when on, 0 when off.</summary>
    public void SetOutLine(bool on)
    {
        var m = Mesh();
        if (m is null) return;
        m.MakeOwn();
        for (int i = 0; i < m.Materials.Length; i++)
            m.Materials[i].Outline = i == matno ? 0f : on ? 0.3f : 0f;
    }
}
