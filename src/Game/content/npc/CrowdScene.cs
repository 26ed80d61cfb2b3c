using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The game scene with the clock at five past eight, so the roster is already coming in, seen from above the
/// yard where the first students line up: for looking at the crowd.
/// </summary>
public static class CrowdScene
{
    public const int StartHour = 8, StartMinute = 5;

    [GameScene("crowd")]
    static void Build()
    {
        SceneBuilders.BuildGameScene();
        new GameObject("CrowdView").AddComponent<CrowdView>();
    }
}

/// <summary>Puts the clock forward once, after the clock display has set it from the save, and holds a camera over the yard.</summary>
public sealed class CrowdView : Behaviour
{
    public static readonly Vector3 Eye = new(-38f, 9f, -14f), LookAt = new(-52f, 1f, 10f);

    protected override void Start()
    {
        if ((VariableMgr.dayNightSystem ?? DayNightSystem.Instance) is { } clock)
            clock.TimeOfDay = (CrowdScene.StartHour * 60 + CrowdScene.StartMinute) / 1440f + 1e-4f;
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
        cam.Transform.LookAt(LookAt);
    }
}
