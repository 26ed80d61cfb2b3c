namespace Lindmoor.Engine.Rendering;

/// <summary>A view of the scene. The main camera is the enabled one tagged "MainCamera" (else the first enabled).</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.45f, 0.62f, 0.85f);
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>Per-layer draw distance; 0 means the far clip.</summary>
    public float[] LayerCullDistances { get; set; } = new float[32];

    /// <summary>Where this camera draws instead of the window; a camera with one is never the main camera.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Lower depth draws first.</summary>
    public float Depth { get; set; }

    /// <summary>A camera that takes over from the game's own while set and enabled (the free camera of the --freecam flag).</summary>
    public static Camera? Override { get; set; }

    public static Camera? Main
    {
        get
        {
            if (Override is not null && Override.IsActiveAndEnabled) return Override;
            Camera? first = null;
            if (Runtime.CreationRoot is not null)
            {
                // A scene being built in the background is not drawn yet; its builder still finds the camera it made.
                foreach (var go in Runtime.AllObjects(false))
                {
                    if (go.GetComponent<Camera>() is not { Enabled: true, TargetTexture: null } c) continue;
                    if (go.CompareTag("MainCamera")) return c;
                    first ??= c;
                }
                return first;
            }
            foreach (var c in RenderRegistry.Cameras)
            {
                if (c.TargetTexture is not null) continue;
                if (c.GameObject.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public float Aspect => TargetTexture is { } t ? t.Width / (float)t.Height : Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 16f / 9f;

    /// <summary>World to view, left-handed: the camera looks along its +Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            // Built from position and rotation only, so a scaled camera object does not squash the view.
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Left-handed perspective (or orthographic) projection to clip space with depth 0..1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (Orthographic)
            {
                float h = OrthographicSize, w = h * Aspect;
                return Matrix4x4.CreateOrthographicLeftHanded(w * 2f, h * 2f, NearClip, FarClip);
            }
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Mathf.Deg2Rad, Aspect, NearClip, FarClip);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>Screen pixels (origin top left) and the distance in front of the camera; Z negative when behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(-1e5f, -1e5f, 0f);
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        float depth = Vector3.Transform(world, ViewMatrix).Z;
        return new Vector3((x * 0.5f + 0.5f) * Screen.Width, (0.5f - y * 0.5f) * Screen.Height, depth);
    }

    /// <summary>A ray from the camera through a screen pixel (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / MathF.Max(1, Screen.Width), screen.Y / MathF.Max(1, Screen.Height)));

    /// <summary>A ray through a point of the picture, 0..1 from its top left (a render texture's camera takes its clicks this way).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float nx = viewport.X * 2f - 1f;
        float ny = 1f - viewport.Y * 2f;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            var origin = Transform.TransformPoint(new Vector3(nx * w, ny * h, NearClip));
            return new Ray(origin, Transform.Forward);
        }
        float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        var dir = new Vector3(nx * t * Aspect, ny * t, 1f);
        return new Ray(Transform.Position, Transform.TransformDirection(dir));
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Cameras, this);
    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Cameras, this);
}
