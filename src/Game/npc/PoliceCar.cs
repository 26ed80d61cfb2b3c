using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// A vehicle the player can drive: where the driver sits, the pedals and handles the feet and hands hold, and
/// the kind of vehicle (which says how low the seat is). Driven fast into a teacher, an officer or a zombie it
/// kills them; left by the player it becomes a parked copy again.
/// </summary>
public class PoliceCar : Behaviour
{
    /// <summary>Above this speed the vehicle kills what it runs into.</summary>
    public const float KillSpeed = 8f;
    public const float PushScale = 1.2f;

    /// <summary>The parked vehicle put back when the player gets out.</summary>
    public GameObject? CarObj;
    public Transform? PedalL, PedalR, HandleL, HandleR;
    /// <summary>The seat point.</summary>
    public Transform? Pos;
    /// <summary>The kind of vehicle.</summary>
    public int No;
    /// <summary>The player has been seen riding it.</summary>
    public bool flag;
    public Rigidbody? m_rid;

    protected override void Start()
    {
        flag = false;
        VariableMgr.PlayerScript?.SetCar(GameObject);
        m_rid = GetComponent<Rigidbody>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other || m_rid is null) return;
        var v = m_rid.Velocity;
        if (v.Length() <= KillSpeed) return;
        var go = other.GameObject;
        if (!go.CompareTag("jiangshi") && !go.CompareTag("Sensei")) return;
        go.SendMessage("OnDead", PushScale * new Vector3(v.X, v.Y + 1f, v.Z));
    }

    protected override void Update()
    {
        var p = VariableMgr.PlayerScript;
        if (p is null) return;
        if (p.IsCar()) flag = true;
        else if (flag)
        {
            // Got out: what stays behind is the parked vehicle, still rolling.
            var t = Transform;
            if (CarObj != null)
            {
                var parked = Instantiate(CarObj, t.Position, t.Rotation);
                if (m_rid is not null && parked.GetComponent<Rigidbody>() is { } rb) rb.Velocity = m_rid.Velocity;
            }
            GameObject.SetActive(false);
            Destroy(GameObject);
        }
    }
}
