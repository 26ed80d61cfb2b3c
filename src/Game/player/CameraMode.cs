/*
 * Eases the camera between numbered framings, each a local position for TargetObj plus a distance
 * for the OrbitCam. SetCameraMode or Add puts a number in m_Index, and Update moves toward that
 * framing every frame until it arrives, then sets m_Index back to 0. While it is 0 nothing here
 * writes to the target or the orbit camera.
 */
namespace Lindmoor.Game;

/// <summary>The camera's framings: long, middle, short, shooting, very long and over the shoulder with the gun.</summary>
public class CameraMode : Behaviour
{
    public GameObject? TargetObj;
    public Vector3 NormalPos = new(0f, 1.3f, 0f);
    public Vector3 ShotPos = new(0f, 1.5f, 0f);
    public Vector3 GunPos = new(0.35f, 1.6f, 0f);
    public OrbitCam? orbitCamera;
    /// <summary>
    /// The button's own place in its cycle, 1 to 3 once pressed. SetCameraMode leaves it alone, so
    /// after a shooting view the button carries on from its last framing.
    /// </summary>
    public int m_CameraMode;
    /// <summary>
    /// The framing being moved to, 0 when settled.
    /// </summary>
    public int m_Index;
    public float distance = 2.7f;
    public float Short_distance = 1f;
    public float Middle_distance = 2.7f;
    public float Long_distance = 5f;
    public float SuperLong_distance = 16f;
    public float shooting_distance = 1.2f;
    public float Gun_distance = 1.8f;

    protected override void Start() => orbitCamera ??= GetComponent<OrbitCam>();

    public void SetCameraMode(int index) => m_Index = index;

    /// <summary>The menu's camera button: long, middle, short, long again.</summary>
    public void Add()
    {
        m_CameraMode = m_CameraMode >= 3 ? 1 : m_CameraMode + 1;
        m_Index = m_CameraMode;
    }

    protected override void Update()
    {
        if (m_Index == 0 || TargetObj is null) return;
        float dt = Time.DeltaTime, a = 4f * dt;
        var (point, dist, rate) = m_Index switch
        {
            1 => (NormalPos, Long_distance, 20f),
            2 => (NormalPos, Middle_distance, 20f),
            3 => (NormalPos, Short_distance, 20f),
            4 => (ShotPos, shooting_distance, 20f),
            5 => (NormalPos, SuperLong_distance, 20f),
            6 => (GunPos, Gun_distance, 5f),
            _ => (TargetObj.Transform.LocalPosition, distance, 0f),
        };
        // A rate of 0 marks a number outside 1 to 6: the request is dropped with nothing moved.
        if (rate == 0f) { m_Index = 0; return; }
        var t = TargetObj.Transform;
        t.LocalPosition = Slerp(t.LocalPosition, point, rate * dt);
        distance = Mathf.MoveTowards(distance, dist, a);
        // Read before m_Index can be cleared below, so the arriving frame still sets the tilt.
        bool gun = m_Index == 6;
        // Arrival is judged by distance alone, and the target point then jumps whatever is left.
        // From 2.7 to 5 at 4 units a second takes about 0.58 seconds.
        if (MathF.Abs(distance - dist) < a)
        {
            distance = dist;
            t.LocalPosition = point;
            m_Index = 0;
        }
        if (orbitCamera is not null)
        {
            orbitCamera.Distance = distance;
            if (gun) orbitCamera.Tilt = 20f;
        }
    }

    /// <summary>Spherical interpolation of positions: direction and length eased separately.</summary>
    static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        // At rate 20 a frame longer than 0.05 seconds would pass 1 and overshoot.
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        // A vector of almost no length has no direction to turn, so it is blended straight.
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(a, b, t);
        var da = a / la; var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 dir;
        // Nearly equal directions would divide by a sine close to 0.
        if (angle < 1e-4f) dir = Vector3.Normalize(Vector3.Lerp(da, db, t));
        else dir = (MathF.Sin((1 - t) * angle) * da + MathF.Sin(t * angle) * db) / MathF.Sin(angle);
        return dir * Mathf.Lerp(la, lb, t);
    }
}
