using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// Stands the player at a place facing someone, and with <see cref="Talk"/> presses Y a moment later; a camera
/// at <see cref="Eye"/> looks on at <see cref="Target"/>.
/// </summary>
public sealed class PeopleView : Behaviour
{
    public Vector3 At, Eye, Target;
    public float Yaw;
    public bool Talk;
    int frame;

    protected override void Start()
    {
        if (Camera.Main is { } cam)
            foreach (var b in cam.GameObject.GetComponents<Behaviour>())
                if (b is not Camera) b.Enabled = false;
    }

    protected override void LateUpdate()
    {
        // The gift box pops up a few seconds in; this view keeps the screen clear.
        GiftManager.instance?.GiftPanel?.SetActive(false);
        if (Camera.Main is not { } cam) return;
        cam.Transform.Position = Eye;
        cam.Transform.LookAt(Target);
    }

    protected override void Update()
    {
        if (VariableMgr.PlayerScript is not { } p || !p) return;
        frame++;
        // Held there until the mark is made; the clock display has set the time by then.
        if (frame <= 30) p.SetPosition(At, Rotations.Euler(0f, Yaw, 0f));
        if (frame == 2 && (VariableMgr.dayNightSystem ?? DayNightSystem.Instance) is { } clock) clock.TimeOfDay = 10.5f / 24f;
        if (Talk && frame == 90) p.OnAisatsu_Y();
    }
}
