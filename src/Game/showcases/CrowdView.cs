using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>Puts the clock forward once, after the clock display has set it from the save, and holds a camera over the yard.</summary>
public sealed class CrowdView : Behaviour
{
    public Vector3 Eye = new(-38f, 9f, -14f), Target = new(-52f, 1f, 10f);
    /// <summary>The time the clock is put forward to.</summary>
    public int Hour = CrowdScene.StartHour, Minute = CrowdScene.StartMinute;
    /// <summary>A row to strike dead once it has stood a moment; -1 for none.</summary>
    public int KillRow = -1;
    /// <summary>Shows the characters behind walls, as the player's vision does.</summary>
    public bool SeeThrough;
    float stood;

    protected override void Start()
    {
        if ((VariableMgr.dayNightSystem ?? DayNightSystem.Instance) is { } clock)
            clock.TimeOfDay = (Hour * 60 + Minute) / 1440f + 1e-4f;
        if (Camera.Main is { } cam)
            foreach (var b in cam.GameObject.GetComponents<Behaviour>())
                if (b is SeeThroughRenderer vision)
                {
                    vision.Enabled = SeeThrough;
                    vision.Transparency = SeeThrough ? 1f : 0f;
                }
                else if (b is not Camera) b.Enabled = false;
    }

    protected override void LateUpdate()
    {
        // The gift box pops up a few seconds in; this view keeps the screen clear.
        GiftManager.instance?.GiftPanel?.SetActive(false);
        if (KillRow >= 0 && VariableMgr.StudentCreateFlag[KillRow] && (stood += Time.DeltaTime) > 1f)
        {
            foreach (var s in FindObjectsOfType<GirlAI>())
                if (s.m_Index == KillRow) s.OnDead(new Vector3(2.5f, 1f, 0f));
            KillRow = -1;
        }
        if (Camera.Main is not { } cam) return;
        cam.Transform.Position = Eye;
        cam.Transform.LookAt(Target);
    }
}
