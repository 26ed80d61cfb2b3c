using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// A place's floating prompt: hidden once the player who walked in is in the place's pose, shown again when the
/// player walks out. Walking through without using the place leaves it shown.
/// </summary>
public abstract class PlacePrompt : Behaviour
{
    public TextMesh? textmesh;
    /// <summary>The player is inside and not yet in the pose.</summary>
    public bool flag;

    TPSPlayer? player;

    /// <summary>The base-layer state that means the place is in use.</summary>
    protected abstract string PoseState { get; }

    protected virtual void Show(bool on)
    {
        if (textmesh is not null) textmesh.Enabled = on;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other || !other.GameObject.CompareTag("Player")) return;
        player = other.GameObject.GetComponent<TPSPlayer>() ?? VariableMgr.PlayerScript;
        flag = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other || !other.GameObject.CompareTag("Player")) return;
        Show(true);
        flag = false;
    }

    protected override void Update()
    {
        if (!flag || player is null || !player) return;
        if (!player.GetAnimState().IsName(PoseState)) return;
        Show(false);
        flag = false;
    }
}
