using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Blinks a face: every <see cref="change"/> seconds a roll of 0..99 above <see cref="eStab"/> closes the eyes for one roll.</summary>
public class Swap_Tex : Behaviour
{
    public Texture? Face1;
    public Texture? Face2;
    public int swp;
    public float ctime;
    public float change = 0.1f;
    public int eStab = 95;

    /// <summary>The renderer material the face is painted on.</summary>
    public int MatNo = 1;

    protected override void Update()
    {
        if (ctime < change)
        {
            ctime += Time.DeltaTime;
            return;
        }
        swp = GameRandom.Range(0, 100);
        if (FaceMaterial() is { } m) m.Texture = swp > eStab ? Face2 : Face1;
        ctime = 0f;
    }

    /// <summary>The material the face is painted on, for a look held over the blinking (a wince).</summary>
    internal Material? FaceMaterial()
    {
        if (GetComponent<MaterialSet>() is { } set) return (uint)MatNo < (uint)set.Materials.Length ? set.Materials[MatNo] : null;
        return GetComponent<MeshRenderer>()?.Material;
    }
}
