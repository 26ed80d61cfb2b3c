using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The test target of mission 1: reaching it completes a guide step once. While it waits, a marker over it on
/// the screen shows the way whenever it lies ahead of the player.
/// </summary>
public sealed class TargetCeShi : RenwuTrigger
{
    /// <summary>The object the marker sits on (its own).</summary>
    public GameObject? Indicate;
    public GameObject? Player;
    public Texture? Tex;

    BoxCollider? box;

    protected override void Awake()
    {
        base.Awake();
        Indicate ??= GameObject;
        box = GetComponent<BoxCollider>();
    }

    /// <summary>Waiting for the player: mission 1 is on and the target has not been reached.</summary>
    public bool Armed => PlayerPrefs.GetInt(Renwu01.KeyRenWu) == 1 && box is { Enabled: true };

    protected override void Enter(GameObject visitor)
    {
        // The body and the reach volume may both come in on one step; the first one switches the target off.
        if (!visitor.CompareTag("Player") || !Armed) return;
        box!.Enabled = false;
        CompleteStep();
    }

    protected override void LateUpdate()
    {
        if (Tex is null || Indicate is null || !Armed) return;
        if (Player is null || !Player) Player = VariableMgr.PlayerObj ?? GameObject.FindWithTag("Player");
        if (Player is null || Camera.Main is not { } cam) return;
        var target = Indicate.Transform.Position;
        var me = Player.Transform;
        var to = target - me.Position;
        if (to.LengthSquared() < 1e-6f || Vector3.Dot(me.Forward, Vector3.Normalize(to)) <= 0f) return;
        var screen = cam.WorldToScreenPoint(target);
        if (screen.Z <= 0f) return;
        Overlay.Image(Tex, screen.X - Tex.Width * 0.5f, screen.Y - Tex.Height * 0.5f, Tex.Width, Tex.Height, Color.White);
    }
}
