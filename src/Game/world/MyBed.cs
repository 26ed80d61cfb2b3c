using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A bed's prompt and its folded blanket, put away while the player lies in it.</summary>
public class MyBed : PlacePrompt
{
    public MeshRenderer? mesh;

    protected override string PoseState => "Base Layer.bed";

    protected override void Show(bool on)
    {
        base.Show(on);
        if (mesh is not null) mesh.Enabled = on;
    }
}
