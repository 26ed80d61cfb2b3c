using Lindmoor.Engine.Animation;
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

    // The irises sit apart from the painted face; shut lids fold them away, or they would show through. Folded by
    // scale, as the body's own switch (a limp body shows its doll) owns whether they are drawn.
    Transform?[] irises = [];
    Vector3[] irisSizes = [];
    bool irisesFound;

    // Found as the face comes on, so the school's first blinks in the walk to class make no garbage.
    protected override void Start()
    {
        if (!irisesFound) FindIrises();
    }

    void FindIrises()
    {
        irisesFound = true;
        var root = Transform.Root;
        irises = [root.FindDeep(HumanBones.LeftEye + "Part"), root.FindDeep(HumanBones.RightEye + "Part")];
        irisSizes = [irises[0]?.LocalScale ?? Vector3.One, irises[1]?.LocalScale ?? Vector3.One];
    }

    protected override void Update()
    {
        if (ctime < change)
        {
            ctime += Time.DeltaTime;
            return;
        }
        swp = GameRandom.Range(0, 100);
        Show(swp > eStab);
        ctime = 0f;
    }

    /// <summary>Paints the face shut or open (a blink, or a wince held over the blinking).</summary>
    internal void Show(bool shut)
    {
        if (FaceMaterial() is { } m) m.Texture = shut ? Face2 : Face1;
        if (!irisesFound) FindIrises();
        for (int i = 0; i < irises.Length; i++)
            if (irises[i] is { } iris && iris) iris.LocalScale = shut ? Vector3.Zero : irisSizes[i];
    }

    /// <summary>A copy finds its own irises.</summary>
    protected override void OnCloned(Component original, CloneMap map)
    {
        irises = [];
        irisSizes = [];
        irisesFound = false;
    }

    /// <summary>The material the face is painted on, for a look held over the blinking (a wince).</summary>
    internal Material? FaceMaterial()
    {
        if (GetComponent<MaterialSet>() is { } set) return (uint)MatNo < (uint)set.Materials.Length ? set.Materials[MatNo] : null;
        return GetComponent<MeshRenderer>()?.Material;
    }
}
