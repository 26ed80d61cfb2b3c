namespace Lindmoor.Game.Content;

/// <summary>
/// "player_drive": the game scene with the player getting into a town car and driving it down the main road;
/// "player_motorbike": the same on the motorcycle by the road; "football": the player jogging past the football
/// on the sports ground, which spins with the player's speed. For looking at driving and the balls.
/// </summary>
public class DriveShowcase : Behaviour
{
    public string vehicle = "Car_2";
    public bool football;
    int frame;

    [GameScene("player_drive")]
    internal static void Drive() => Build("Car_2", false);

    [GameScene("player_motorbike")]
    internal static void Motorbike() => Build("Motorcycle_0", false);

    [GameScene("football")]
    internal static void Football() => Build("", true);

    static void Build(string vehicle, bool football)
    {
        SceneBuilders.BuildGameScene();
        var s = new GameObject("DriveShowcase").AddComponent<DriveShowcase>();
        s.vehicle = vehicle;
        s.football = football;
    }

    protected override void Update()
    {
        frame++;
        // The gift box offer would cover the view.
        if (frame > 200) GiftManager.instance?.ClosePanel();
        if (VariableMgr.PlayerScript is not { } p || !p) return;
        if (football) { Jog(p); return; }
        if (frame == 20 && GameObject.Find(vehicle) is { } parked)
        {
            var t = parked.Transform;
            p.SetPosition(t.Position - 2.1f * t.Right, Rotations.LookRotation(t.Right, Vectors.Up));
        }
        if (frame == 40) p.GetOnCar();
        if (frame > 60 && p.IsCar() && p.car is { } car && car.controller is { } c && car.m_rid is { } rb)
        {
            // Down the middle of the southbound lane at a town pace.
            var at = rb.Position;
            var fwd = Vector3.Transform(Vector3.UnitZ, rb.Rotation) with { Y = 0f };
            var to = new Vector3(-101f, at.Y, at.Z - 12f) - at;
            float angle = MathF.Atan2(Vector3.Cross(fwd, to).Y, Vector3.Dot(fwd, to)) * Mathf.Rad2Deg;
            Pad.m_InputX = Math.Clamp(angle / 20f, -1f, 1f);
            Pad.m_InputY = c.ForwardSpeed < 11f ? 1f : 0f;
        }
    }

    void Jog(TPSPlayer p)
    {
        if (EngineObject.FindObjectOfType<SoccerBall>() is not { } ball) return;
        var b = ball.Transform.Position;
        if (frame == 20)
        {
            // Walking up to the ball from the west, a little to its side.
            p.SetPosition(b + new Vector3(-6.5f, -0.11f, 0.9f), Rotations.Euler(0f, 90f, 0f));
            // The stick walks along the camera's view: look east, the way to the ball.
            p.m_OrbitCom?.SnapTo(4f, 90f, 16f);
        }
        if (frame > 30) Pad.m_InputY = 0.4f;
    }
}
