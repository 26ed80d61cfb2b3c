namespace Lindmoor.Game.Content;

/// <summary>
/// The cat showcase: the cat and the player on the main road of the town, the player asks it to follow through the
/// talk menu (Y, then B), then walks south with the cat trotting after, seen from the side.
/// </summary>
public sealed class CatShowcase : Behaviour
{
    public Vector3 From = new(-101f, CampusBuilder.GroundHeight, 14f);
    public float CameraSide = 135f;
    int step;
    float wait;
    CatAI? cat;

    protected override void Update()
    {
        var p = VariableMgr.PlayerScript;
        if (p is null || p.obj_pad is null || p.anim is null) return;
        wait += Time.DeltaTime;
        GiftManager.instance?.ClosePanel();
        switch (step)
        {
            case 0:
                if (wait < 0.5f || (cat = FindObjectOfType<CatAI>()) is null) return;
                // The player faces the cat across a step of pavement.
                var catAt = From + new Vector3(-0.7f, 0f, 0f);
                if (cat.nav is not { } nav || !nav.Warp(catAt)) cat.Transform.Position = catAt;
                cat.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
                p.SetPosition(From, Rotations.Euler(0f, -90f, 0f));
                Next();
                break;
            case 1:
                // Y once the label is over its head, then the follow option.
                if (p.playerTalk is not { } talk || !talk.IsArrowDisp())
                {
                    if (wait > 3f) Next();
                    return;
                }
                if (p.StartTalk()) p.OnTalk(1);
                Next();
                break;
            case 2:
                if (wait < 1.5f) return;
                p.SetPosition(p.Transform.Position, Rotations.Euler(0f, 180f, 0f));
                Next();
                break;
            case 3:
                float heading = p.Transform.EulerAngles.Y;
                ShowcaseWalk.Walk(p, heading, heading + CameraSide, 0.5f);
                break;
        }
    }

    void Next()
    {
        step++;
        wait = 0f;
    }
}
