using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

/// <summary>
/// A one-shot mission volume: it acts when the right thing walks, drives or flies into it. It carries a still body
/// of its own so that visitors without one (a bird, a cat, the player's reach volume) are noticed too.
/// </summary>
public abstract class RenwuTrigger : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Rigidbody>() is not null) return;
        var body = GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other) return;
        Enter(other.GameObject);
    }

    /// <summary>What entering does; the visitor is told apart by the rules of each trigger.</summary>
    protected abstract void Enter(GameObject visitor);

    /// <summary>Completes the guide's current step, when the scene has a mission controller.</summary>
    protected static void CompleteStep() => RenwuController.renwu?.RenWuWanCheng();

    protected static void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }
}
