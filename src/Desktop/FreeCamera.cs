using System.Numerics;
using Lindmoor.Engine;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Desktop;

/// <summary>
/// A camera that flies anywhere, for looking round a scene: WASD moves, Q/E down and up, Shift is faster,
/// the right mouse button held turns the view. It is kept across scene loads and overrides the game's camera.
/// </summary>
public sealed class FreeCamera : Behaviour
{
    float yaw, pitch = 20f;

    public static void Create()
    {
        var go = new GameObject("Free Camera");
        EngineObject.DontDestroyOnLoad(go);
        go.Transform.Position = new Vector3(-42f, 12f, 30f);
        var cam = go.AddComponent<Camera>();
        cam.FarClip = 600f;
        go.AddComponent<FreeCamera>();
        Camera.Override = cam;
    }

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Input.GetMouseButton(MouseButton.Right))
        {
            var d = Input.MouseDelta;
            yaw += d.X * 0.2f;
            pitch = Math.Clamp(pitch + d.Y * 0.2f, -89f, 89f);
        }
        var rot = Rotations.Euler(pitch, yaw, 0f);
        Transform.Rotation = rot;
        Vector3 move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move += Transform.Forward;
        if (Input.GetKey(Key.S)) move -= Transform.Forward;
        if (Input.GetKey(Key.D)) move += Transform.Right;
        if (Input.GetKey(Key.A)) move -= Transform.Right;
        if (Input.GetKey(Key.E)) move += Vector3.UnitY;
        if (Input.GetKey(Key.Q)) move -= Vector3.UnitY;
        float speed = Input.GetKey(Key.LeftShift) ? 40f : 10f;
        Transform.Position += move * speed * dt;
    }
}
