using Lindmoor.Engine.Physics;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Places;

/// <summary>Places for the playground: trigger boxes with a tag or name, and a component that hears what the player tells them.</summary>
internal static class PlaceKit
{
    /// <summary>A trigger box of 1 m standing just in front of a player at the origin facing +Z.</summary>
    public static GameObject Place(string name, string tag = "Untagged", Vector3? at = null, Vector3? size = null)
    {
        var go = new GameObject(name) { Tag = tag, Layer = Layers.IgnoreRaycast };
        go.Transform.Position = at ?? new Vector3(0f, 0.6f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>Takes the player far from every place and back in one step each.</summary>
    public static void StepAway(PlayerWorld w)
    {
        w.Player.SetPosition(new Vector3(40f, 0f, 40f), Quaternion.Identity);
        w.Host.Step(2);
    }

    public static void StepBack(PlayerWorld w)
    {
        w.Player.SetPosition(Vector3.Zero, Quaternion.Identity);
        w.Host.Step(2);
    }
}

/// <summary>Remembers every operation the game called on its object.</summary>
public sealed class Heard : Behaviour
{
    public readonly List<string> Calls = [];
    public void AddJuice() => Calls.Add("AddJuice");
    public void AddMoney() => Calls.Add("AddMoney");
    public void OnCar() => Calls.Add("OnCar");
    public void OnDollCollsion() => Calls.Add("OnDollCollsion");
    public void State_CameraPose() => Calls.Add("State_CameraPose");
    public void Deadline() => Calls.Add("Deadline");
    public void GuanQiaWanCheng(bool first) => Calls.Add("GuanQiaWanCheng " + first);
    public void EraseDecals() => Calls.Add("EraseDecals");
}

/// <summary>An incinerator that takes the fire.</summary>
public sealed class LitIncinerator : Incinerator
{
    public int Fires;
    public override bool Fire() { Fires++; return true; }
}
