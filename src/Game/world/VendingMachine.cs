using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>A drinks machine: each drink bought (or knocked out of it) is thrown out of its next slot as a can.</summary>
public class VendingMachine : Behaviour
{
    /// <summary>Where the cans come out, taken in turn.</summary>
    public Transform?[] trans = [];
    /// <summary>The can: a loose drink with a <see cref="DrinkModel"/> among its children and a rigid body.</summary>
    public GameObject? Obj;
    /// <summary>The drink kind thrown last (0..3); the kinds come round in turn.</summary>
    public int index;
    /// <summary>The slot used last.</summary>
    public int posindex;

    public const int DrinkKinds = 4;
    const float ThrowSpeed = 3f;

    protected override void Awake()
    {
        index = 0;
        posindex = 0;
    }

    /// <summary>Throws one can out toward whoever stands in front.</summary>
    public void AddJuice()
    {
        if (Obj is null || !Obj || trans.Length == 0) return;
        index = (index + 1) % DrinkKinds;
        posindex = (posindex + 1) % trans.Length;
        var at = trans[posindex] is { } slot && slot ? slot : Transform;
        var can = Instantiate(Obj, at.Position, at.Rotation);
        can.GetComponentInChildren<DrinkModel>(true)?.Create(index);
        if (can.GetComponent<Rigidbody>() is { } body) body.Velocity = ThrowSpeed * Transform.Forward;
        VariableMgr.soundMgr?.hit(can.Transform.Position);
    }
}
