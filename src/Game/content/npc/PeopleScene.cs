using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// The game scene with zombie mode off, for looking at the club leaders and townspeople: "people" puts the player
/// in the library before its club leader (her label up) and the librarian; "people_shop" at the town shop's till,
/// talking to the clerk behind the counter; "people_clubs" looks down on the courts and pitch at club time;
/// "people_yard" at a yard bench with a delinquent sitting on it.
/// </summary>
public static class PeopleScene
{
    [GameScene("people")]
    static void Library() => Build(new Vector3(62.2f, CampusBuilder.GF + 0.7f, 23.9f), -90f, talk: false,
        new Vector3(64.5f, 2.6f, 19.5f), new Vector3(63.2f, 1.4f, 23.6f));

    [GameScene("people_shop")]
    static void Shop() => Build(new Vector3(-126f, CampusBuilder.G + 0.8f, 25.05f), 0f, talk: true,
        new Vector3(-123.6f, 2.4f, 23.4f), new Vector3(-126f, 1.2f, 26.6f));

    [GameScene("people_clubs")]
    static void Clubs()
    {
        TitleScript.bZombieFlag = false;
        SceneBuilders.BuildGameScene();
        var view = new GameObject("CrowdView").AddComponent<CrowdView>();
        (view.Hour, view.Minute) = (15, 20);
        view.Eye = new Vector3(52f, 7f, -66f);
        view.Target = new Vector3(68f, 0f, -40f);
    }

    /// <summary>A yard bench with the Bancho sitting on it.</summary>
    [GameScene("people_yard")]
    static void Yard() => Build(new Vector3(-44f, CampusBuilder.G + 0.8f, 50f), 180f, talk: false,
        new Vector3(-57.5f, 1.8f, 53.5f), new Vector3(-60f, 0.9f, 57.6f));

    /// <summary>The cat's corner behind the gym, with the guide's marker over the cat while its first step waits.</summary>
    [GameScene("people_cat")]
    static void Cat() => Build(new Vector3(83f, CampusBuilder.G + 0.8f, 58f), 45f, talk: false,
        new Vector3(89.8f, 1.8f, 60.2f), new Vector3(87f, 0.6f, 62.8f));

    static void Build(Vector3 at, float yaw, bool talk, Vector3 eye, Vector3 target)
    {
        TitleScript.bZombieFlag = false;
        SceneBuilders.BuildGameScene();
        var v = new GameObject("PeopleView").AddComponent<PeopleView>();
        (v.At, v.Yaw, v.Talk, v.Eye, v.Target) = (at, yaw, talk, eye, target);
    }
}

/// <summary>
/// Stands the player at a place facing someone, and with <see cref="Talk"/> presses Y a moment later; a camera
/// at <see cref="Eye"/> looks on at <see cref="Target"/>.
/// </summary>
public sealed class PeopleView : Behaviour
{
    public Vector3 At, Eye, Target;
    public float Yaw;
    public bool Talk;
    int frame;

    protected override void Start()
    {
        if (Camera.Main is { } cam)
            foreach (var b in cam.GameObject.GetComponents<Behaviour>())
                if (b is not Camera) b.Enabled = false;
    }

    protected override void LateUpdate()
    {
        // The gift box pops up a few seconds in; this view keeps the screen clear.
        GiftManager.instance?.GiftPanel?.SetActive(false);
        if (Camera.Main is not { } cam) return;
        cam.Transform.Position = Eye;
        cam.Transform.LookAt(Target);
    }

    protected override void Update()
    {
        if (VariableMgr.PlayerScript is not { } p || !p) return;
        frame++;
        // Held there until the mark is made; the clock display has set the time by then.
        if (frame <= 30) p.SetPosition(At, Rotations.Euler(0f, Yaw, 0f));
        if (frame == 2 && (VariableMgr.dayNightSystem ?? DayNightSystem.Instance) is { } clock) clock.TimeOfDay = 10.5f / 24f;
        if (Talk && frame == 90) p.OnAisatsu_Y();
    }
}
