using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Spins about its own up axis at 100° a second while its mesh is on screen; stops while the game is paused.</summary>
public class RotationY : Behaviour
{
    public MeshRenderer? mesh;

    protected override void Awake() => mesh ??= GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (mesh is null || !mesh.IsVisible) return;
        Transform.Rotate(Vector3.UnitY, 100f * Time.DeltaTime);
    }
}
