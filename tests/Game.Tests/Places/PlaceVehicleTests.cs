/*
 * Puts the player into vehicles built from a bare PoliceCar and checks the seat height, the view,
 * the limb targets and getting out. The number in No decides how far the driver sits below the
 * seat point, whether the body is hidden and how the stick and camera behave. SetCar acts at once,
 * so most results are read right after it; steps follow where a result must hold over time.
 */
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Places;

public sealed class PlaceVehicleTests
{
    /// <summary>
    /// Builds a vehicle with the seat, pedal and handle points the player attaches to. It is turned
    /// by 90 degrees, so world positions differ from the local offsets given here.
    /// </summary>
    static PoliceCar Vehicle(int no, Vector3 at)
    {
        var go = new GameObject("Vehicle");
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var car = go.AddComponent<PoliceCar>();
        car.No = no;
        Transform Point(string name, Vector3 local)
        {
            var t = new GameObject(name, go.Transform).Transform;
            t.LocalPosition = local;
            return t;
        }
        car.Pos = Point("Pos", new Vector3(0f, 1.5f, 0f));
        car.PedalL = Point("PedalL", new Vector3(-0.2f, 0.3f, 0.6f));
        car.PedalR = Point("PedalR", new Vector3(0.2f, 0.3f, 0.6f));
        car.HandleL = Point("HandleL", new Vector3(-0.25f, 1.2f, 0.5f));
        car.HandleR = Point("HandleR", new Vector3(0.25f, 1.2f, 0.5f));
        return car;
    }

    /// <summary>
    /// The drop is taken off the seat point, which is 1.5 m up: kind 2 puts the player at 1.5 -
    /// 1.15 = 0.35. Kind 5 stands for a drop of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1.15f)]
    [InlineData(3, 1.1f)]
    [InlineData(7, 1.1f)]
    [InlineData(10, 0.4f)]
    [InlineData(11, 0.8f)]
    [InlineData(5, 1f)]
    public void TheDriverSitsBelowTheSeatPointByTheVehicleKind(int no, float drop)
    {
        using var w = new PlayerWorld();
        var car = Vehicle(no, new Vector3(5f, 0f, 5f));
        w.Player.SetCar(car.GameObject);
        Assert.True(w.Player.IsCar());
        Assert.Same(car, w.Player.car);
        Assert.True(Vector3.Distance(car.Pos!.Position - new Vector3(0f, drop, 0f), w.Player.Transform.Position) < 1e-4f);
        // Running on for three steps shows that neither physics nor movement pulls the driver off
        // the seat; the tolerance is a little wider here.
        w.Host.Step(3);
        Assert.True(Vector3.Distance(car.Pos.Position - new Vector3(0f, drop, 0f), w.Player.Transform.Position) < 1e-3f, "the seat holds while time runs");
    }

    [Fact]
    public void AFirstPersonVehicleHidesTheBodyAndBGetsOutToTheLeft()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        var car = Vehicle(1, new Vector3(5f, 0f, 5f));
        var rig = p.m_PlayerModel!.model!.GetComponentInChildren<BodyRig>()!;
        p.SetCar(car.GameObject);
        Assert.All(rig.Renderers, r => Assert.False(r.Enabled));
        Assert.Equal(4, p.m_CameraMode!.m_Index);
        Assert.True(p.m_rigidbody!.IsKinematic);
        Assert.False(p.m_JoyStickL!.VerticalAxis);
        Assert.Same(car.PedalL, p.ik!.LeftFoot.Target);
        Assert.Same(car.HandleR, p.ik.RightHand.Target);
        Assert.Equal(1f, p.ik.RightHand.PositionWeight);
        Assert.False(p.rightFootObj!.ActiveSelf);

        w.Host.Step(2);
        var seat = p.Transform.Position;
        // The seat position and the left direction are read before the press, because getting out
        // moves the player.
        var left = -p.Transform.Right;
        w.Tap(Key.E);
        Assert.False(p.IsCar());
        Assert.Null(p.Transform.Parent);
        Assert.All(rig.Renderers, r => Assert.True(r.Enabled));
        Assert.False(p.m_rigidbody.IsKinematic);
        Assert.True(p.m_JoyStickL.VerticalAxis);
        Assert.Equal(0f, p.ik.RightHand.PositionWeight);
        // The hand target goes back to the player's own point, so the limb no longer refers to the
        // vehicle.
        Assert.Same(p.RightHand_IK, p.ik.RightHand.Target);
        Assert.True(p.rightFootObj.ActiveSelf);
        // Height is dropped so that only the horizontal direction counts; 0.9 allows about 26
        // degrees to either side of straight left.
        var moved = (p.Transform.Position - seat) with { Y = 0f };
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), left) > 0.9f, "stepped out to the left");

        // Back on foot the keys walk again.
        w.Host.StepSeconds(0.5f);
        var from = p.Transform.Position;
        w.Keys.Press(Key.W);
        w.Host.StepSeconds(0.5f);
        w.Keys.Release(Key.W);
        Assert.True(Vector3.Distance(from, p.Transform.Position) > 0.5f);
    }

    [Fact]
    public void TheLongVehicleKeepsTheStickForwardAndFramesFarOut()
    {
        using var w = new PlayerWorld();
        w.Player.SetCar(Vehicle(11, new Vector3(5f, 0f, 5f)).GameObject);
        // Unlike kind 1, which switches the vertical axis off and uses camera index 4, kind 11
        // leaves the axis on and uses index 5.
        Assert.True(w.Player.m_JoyStickL!.VerticalAxis);
        Assert.Equal(5, w.Player.m_CameraMode!.m_Index);
    }
}
