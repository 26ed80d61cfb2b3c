using System.Globalization;
using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// A look round the world with no characters: the campus and town with a free camera. Number keys 1 to 4 set
/// 8:00, 12:00, 17:30 and 21:00, R steps through the weather, T jumps between the start view and the view from above.
/// LINDMOOR_VIEW (start, top, classroom, yard, town, houses or parkour), LINDMOOR_TIME (hours, e.g. 17.5) and LINDMOOR_WEATHER (a weather type) set the
/// first frame, for screenshots.
/// </summary>
public static class CampusScene
{
    public static readonly Vector3 StartEye = CampusBuilder.PlayerStart + new Vector3(-4f, 2.2f, 4f);
    public static readonly Vector3 TopEye = new(-45f, 230f, 95f);

    [GameScene("campus")]
    public static void BuildScene()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var world = WorldContent.Build();
        int tris = world.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh?.TriangleCount ?? 0);
        Log.Info($"World built in {sw.ElapsedMilliseconds} ms: {tris} triangles.");
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.FarClip = 600f;
        var free = cam.AddComponent<PreviewCamera>();
        cam.AddComponent<CampusPreviewKeys>();

        var view = Environment.GetEnvironmentVariable("LINDMOOR_VIEW");
        SetView(cam.Transform, view is "top");
        // Two more looks for checking the inside of the school and the town.
        if (view is "classroom")
        {
            cam.Transform.Position = new Vector3(-11f, CampusBuilder.FirstFloorHeight + 2.4f, 24.5f);
            cam.Transform.LookAt(new Vector3(-19f, CampusBuilder.FirstFloorHeight + 1f, 15f));
        }
        else if (view is "parkour")
        {
            cam.Transform.Position = new Vector3(70f, 14f, -84f);
            cam.Transform.LookAt(new Vector3(70f, 3f, -130f));
        }
        else if (view is "yard")
        {
            cam.Transform.Position = new Vector3(-80f, 9f, 22f);
            cam.Transform.LookAt(new Vector3(-55f, 0f, 46f));
        }
        else if (view is "houses")
        {
            cam.Transform.Position = new Vector3(-146f, 9f, -150f);
            cam.Transform.LookAt(new Vector3(-180f, 2f, -170f));
        }
        else if (view is "town")
        {
            cam.Transform.Position = new Vector3(-101f, 8f, 70f);
            cam.Transform.LookAt(new Vector3(-130f, 0f, -40f));
        }
        free.Yaw = cam.Transform.EulerAngles.Y;
        free.Pitch = Mathf.WrapAngle180(cam.Transform.EulerAngles.X);
        var sys = DayNightSystem.Instance;
        if (sys is null) return;
        if (float.TryParse(Environment.GetEnvironmentVariable("LINDMOOR_TIME"), NumberStyles.Float, CultureInfo.InvariantCulture, out float hours))
            sys.StartTime = hours / 24f;
        else
            sys.StartTime = 8f / 24f;
        if (int.TryParse(Environment.GetEnvironmentVariable("LINDMOOR_WEATHER"), out int w)) sys.WeatherType = w;
    }

    public static void SetView(Transform cam, bool top)
    {
        if (top)
        {
            cam.Position = TopEye;
            cam.LookAt(new Vector3(-45f, 0f, -65f));
        }
        else
        {
            cam.Position = StartEye;
            cam.LookAt(new Vector3(-20f, 2f, 12f));
        }
        var fc = cam.GameObject.GetComponent<PreviewCamera>();
        if (fc is null) return;
        var e = cam.EulerAngles;
        fc.Yaw = e.Y;
        fc.Pitch = e.X > 180f ? e.X - 360f : e.X;
    }
}
