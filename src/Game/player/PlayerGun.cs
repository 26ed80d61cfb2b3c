using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// On the gun model: the aim line from the muzzle to whatever it points at, and the shot. The shot flies along
/// the player's facing, not the muzzle's, so the line is a guide and the body aims.
/// </summary>
public class PlayerGun : Behaviour
{
    const float LineLength = 500f;
    const float ShotLength = 600f;

    public int layerMask;
    public Transform? StartPos;
    public LineRenderer? lineRenderer;
    public Vector3 pos1, pos2;
    public Ray ray;

    readonly Vector3[] line = new Vector3[2];
    TPSPlayer? player;
    bool started;

    protected override void Start()
    {
        lineRenderer ??= GetComponentInChildren<LineRenderer>(true);
        if (lineRenderer is not null) lineRenderer.Enabled = false;
        started = true;
        Invoke(nameof(ShowLine), 0.1f);
    }

    protected override void OnEnable()
    {
        if (started) Invoke(nameof(ShowLine), 0.1f);
    }

    protected override void OnDisable()
    {
        if (lineRenderer is not null) lineRenderer.Enabled = false;
    }

    public void ShowLine()
    {
        if (lineRenderer is not null && IsActiveAndEnabled) lineRenderer.Enabled = true;
    }

    TPSPlayer? Player => player ??= GetComponentInParent<TPSPlayer>();

    Transform Muzzle => StartPos ?? Transform;

    protected override void Update()
    {
        var m = Muzzle;
        pos1 = m.Position;
        var fwd = m.Forward;
        ray = new Ray(pos1, fwd);
        pos2 = pos1 + LineLength * fwd;
        if (PhysicsWorld.Raycast(ray, out var hit, LineLength, layerMask, QueryTriggerInteraction.Ignore)) pos2 = hit.Point;
        if (Player is { } p && p.IsCar()) pos2 = pos1 + 0.1f * fwd;
        if (lineRenderer is null) return;
        line[0] = pos1;
        line[1] = pos2;
        lineRenderer.Positions = line;
    }

    /// <summary>One shot along the player's facing; a student, teacher, club leader or zombie it reaches is hit.</summary>
    public void OnAttack()
    {
        if (Player is not { } p) return;
        pos1 = Muzzle.Position;
        var dir = p.Transform.Forward;
        if (!PhysicsWorld.Raycast(pos1, dir, out var hit, ShotLength, layerMask, QueryTriggerInteraction.Ignore)) return;
        var target = Struck(hit);
        if (target is not null) p.AttackHit(target, hit.Point, true);
    }

    /// <summary>The character a shot reached: the collider's object, or the body it belongs to.</summary>
    static GameObject? Struck(in RaycastHit hit)
    {
        var go = hit.GameObject;
        if (Shootable(go)) return go;
        var body = hit.Rigidbody?.GameObject;
        return body is not null && Shootable(body) ? body : null;
    }

    // Whatever a strike kills, a round kills too: zombies as well as students, teachers and club leaders.
    static bool Shootable(GameObject go) =>
        go.CompareTag("Enemy") || go.CompareTag("Sensei") || go.CompareTag("ClubLeader") || go.CompareTag(ZombieAI.ZombieTag);
}
