namespace Lindmoor.Game.Content;

/// <summary>A display figure that puts on its own hair, colour, face and accessories once its body is dressed.</summary>
public sealed class LookStand : Behaviour
{
    public (int gender, int costume, int hair, int color, int face, int megane, int hat, int body) Look;
    int frames;

    protected override void Update()
    {
        // The body dresses itself from the stored numbers on its first frame; this look goes on after.
        if (++frames != 2 || GetComponent<PlayerModel>() is not { } m) return;
        m.SetHair(Look.hair);
        m.SetHairColor(Look.color);
        m.SetFace(Look.face);
        m.SetMegane(Look.megane);
        m.SetHat(Look.hat);
        m.SetBody(Look.body);
    }
}
