/*
 * Builds scenes that show the game's animation clips side by side. Each scene hands a list of
 * Entry records (Player, Items, Characters or Clubs) to Build, which makes one body per entry,
 * places it in rows and passes the state, ShowAt and Setup to a LineupActor. It then adds labels,
 * a camera and a light. Order matters in Build: a body is placed and turned before its Rig runs,
 * since Reach and Look work out world positions from it. BuildPlayer adds one more figure, whose
 * LineupCycler gets the same entries.
 */
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>Line-up scenes: rows of figures, each playing one clip of the game under its name.</summary>
public static class AnimTestScene
{
    /// <summary>
    /// A null Shape or Colors becomes the girl and the schoolgirl colours in Build; with Cat set
    /// both are ignored, as CatBody takes neither. State alone may not tell two entries apart: walk
    /// and run share the state move and differ in the speed their Setup gives, 0.15 against 1.
    /// </summary>
    public sealed record Entry(string Label, string State, AnimatorController Controller, float ShowAt = 0.5f,
        Action<Animator>? Setup = null, BodyShape? Shape = null, BodyColors? Colors = null, bool Cat = false, float Yaw = 30f, Action<GameObject>? Rig = null);

    /// <summary>
    /// These three only wrap the call in a delegate; no parameter is set until Setup is invoked
    /// with an Animator. An entry that needs two parameters writes its own lambda, as pick up does.
    /// </summary>
    static Action<Animator> Bool(string name) => a => a.SetBool(name, true);
    static Action<Animator> Float(string name, float v) => a => a.SetFloat(name, v);
    static Action<Animator> Int(string name, int v) => a => a.SetInteger(name, v);

    /// <summary>
    /// Each read builds a new list, so code that needs the same one twice must keep it, as
    /// BuildPlayer does. The 21 entries fill three rows of seven exactly; one more starts a fourth
    /// row and raises the camera.
    /// </summary>
    public static IReadOnlyList<Entry> Player => [
        new("idle", "idle", AnimatorControllers.Player),
        new("walk", "move", AnimatorControllers.Player, 0.25f, Float("speed", 0.15f)),
        new("run", "move", AnimatorControllers.Player, 0.25f, Float("speed", 1f)),
        new("jump", "jump", AnimatorControllers.Player, 0.3f, a => a.SetBool("ground", false)),
        new("fall", "fall", AnimatorControllers.Player, 0.2f, a => a.SetBool("ground", false)),
        new("crouch", "crouch", AnimatorControllers.Player, 0.5f),
        new("crouch walk", "crouch", AnimatorControllers.Player, 0.3f, Float("speed", 0.4f)),
        new("sit", "sit", AnimatorControllers.Player, 0.95f, Bool("bSit"), Yaw: 60f),
        new("bed", "bed", AnimatorControllers.Player, 0.95f, Bool("bBed"), Yaw: 90f),
        new("swim", "swim", AnimatorControllers.Player, 0.3f, Bool("bPool"), Yaw: 90f),
        new("pick up", "pickup", AnimatorControllers.Player, 0.45f, a => { a.SetBool("bPickUp", true); a.SetInteger("WeponNo", 0); }),
        new("carry", "push", AnimatorControllers.Player, 0.3f, a => { a.SetBool("bPush", true); a.SetFloat("speed", 0.5f); }),
        new("throw body", "nageru", AnimatorControllers.Player, 0.5f, Bool("bPush")),
        new("strike", "slash", AnimatorControllers.Player, 0.35f),
        new("punch R", "punch_right", AnimatorControllers.Player, 0.33f),
        new("punch L", "punch_left", AnimatorControllers.Player, 0.33f),
        new("kick R", "kick_right", AnimatorControllers.Player, 0.38f),
        new("kick L", "kick_left", AnimatorControllers.Player, 0.38f),
        new("dead", "dead", AnimatorControllers.Player, 0.99f, Yaw: 90f),
        new("heart pound", "dokidoki", AnimatorControllers.Player, 0.4f, Bool("bDokidoki")),
        new("gift", "GiftMain", AnimatorControllers.Player, 0.6f),
    ];

    /// <summary>
    /// Twenty entries leave six in the last row. The three guns share one state and differ in
    /// angle: -60, the controller's own starting value, and 60. The last two play plain idle and
    /// get the rest of their motion from Rig.
    /// </summary>
    public static IReadOnlyList<Entry> Items => [
        new("gun left", "gun", AnimatorControllers.Player, 0.2f, Float("angle", -60f)),
        new("gun", "gun", AnimatorControllers.Player, 0.2f),
        new("gun right", "gun", AnimatorControllers.Player, 0.2f, Float("angle", 60f)),
        new("dig", "dig", AnimatorControllers.Player, 0.4f),
        new("magic", "magic", AnimatorControllers.Player, 0.55f),
        new("drink", "drink", AnimatorControllers.Player, 0.5f),
        new("volley", "throw_ball", AnimatorControllers.Player, 0.4f),
        new("basket", "basket_throw", AnimatorControllers.Player, 0.6f),
        new("soccer", "soccer_kick", AnimatorControllers.Player, 0.5f),
        new("bicycle", "bike", AnimatorControllers.Player, 0.2f, Int("WeponNo", 11)),
        new("bike dash", "bike_dash", AnimatorControllers.Player, 0.3f, Int("WeponNo", 11)),
        new("present", "present", AnimatorControllers.Player, 0.5f),
        new("follow me", "followme", AnimatorControllers.Player, 0.4f),
        new("greet", "greet", AnimatorControllers.Player, 0.25f),
        new("bye", "bye", AnimatorControllers.Player, 0.25f),
        new("stop", "stop", AnimatorControllers.Player, 0.5f),
        new("call", "call", AnimatorControllers.Player, 0.5f),
        new("kiss", "kiss", AnimatorControllers.Player, 0.5f),
        new("reach (IK)", "idle", AnimatorControllers.Player, 0.5f, Rig: Reach),
        new("look at", "idle", AnimatorControllers.Player, 0.5f, Yaw: 0f, Rig: Look),
    ];

    // The right hand follows a circling ball through the full-body IK.
    static void Reach(GameObject body)
    {
        // The offset is in the body's own space, so the ball lands in front of the figure, a
        // little to one side, however the figure is placed or turned.
        var ball = LineupTarget.Make("Reach target", body.Transform.TransformPoint(new Vector3(0.15f, 1.2f, 0.4f)), 0.18f);
        // Give this Rig only to a body that has a FullBodyIK; without one the next line fails on
        // null.
        var ik = body.GetComponent<FullBodyIK>()!;
        ik.RightHand.Target = ball.Transform;
        ik.RightHand.PositionWeight = 1f;
    }

    // The head, eyes and a little of the chest follow a ball sweeping from side to side.
    static void Look(GameObject body)
    {
        var ball = LineupTarget.Make("Look target", body.Transform.TransformPoint(new Vector3(0f, 1.5f, 1.2f)), 0.9f);
        ball.Speed = 1.2f;
        var anim = body.GetComponent<Animator>()!;
        // The link runs from ball to figure: the target holds the Animator, and nothing is set on
        // the body here.
        ball.LookingFigure = anim;
    }

    public static IReadOnlyList<Entry> Characters => [
        new("talk 0", "talk0", AnimatorControllers.Student, 0.3f, a => { a.SetBool("bTalk", true); a.SetInteger("TalkNo", 0); }),
        new("talk 1", "talk1", AnimatorControllers.Student, 0.3f, a => { a.SetBool("bTalk", true); a.SetInteger("TalkNo", 1); }, BodyShape.Boy, BodyColors.Schoolboy),
        new("talk 2", "talk2", AnimatorControllers.Student, 0.5f, a => { a.SetBool("bTalk", true); a.SetInteger("TalkNo", 2); }),
        new("talk 3", "talk3", AnimatorControllers.Student, 0.5f, a => { a.SetBool("bTalk", true); a.SetInteger("TalkNo", 3); }, BodyShape.Boy, BodyColors.Schoolboy),
        new("shock", "shock", AnimatorControllers.Student, 0.6f, Bool("shock")),
        new("flee", "shock", AnimatorControllers.Student, 0.3f, a => { a.SetBool("shock", true); a.SetFloat("speed", 4f); }, BodyShape.Boy, BodyColors.Schoolboy),
        new("phone", "phone", AnimatorControllers.Student, 0.5f),
        new("fight", "fight", AnimatorControllers.Student, 0.5f, Bool("bFight"), BodyShape.Boy, BodyColors.Schoolboy),
        new("swing", "attack", AnimatorControllers.Student, 0.45f, Bool("bFight"), BodyShape.Boy, BodyColors.Schoolboy),
        new("tackle", "tackle", AnimatorControllers.Student, 0.5f, Bool("bFight"), BodyShape.Boy, BodyColors.Schoolboy),
        new("thanks", "aisatsu5", AnimatorControllers.Student, 0.5f),
        new("love bye", "aisatsu1", AnimatorControllers.Student, 0.3f),
        new("teacher greet", "greet", AnimatorControllers.Teacher, 0.25f, null, BodyShape.Adult, BodyColors.Teacher),
        new("teacher bye", "bye", AnimatorControllers.Teacher, 0.25f, null, BodyShape.Adult, BodyColors.Teacher),
        new("police aim", "aim", AnimatorControllers.Police, 0.5f, null, BodyShape.Adult, BodyColors.Police),
        new("police shoot", "shoot", AnimatorControllers.Police, 0.3f, null, BodyShape.Adult, BodyColors.Police),
        new("zombie", "move", AnimatorControllers.Zombie, 0.3f, Float("speed", 1f), BodyShape.Adult, BodyColors.Zombie),
        new("zombie attack", "attack", AnimatorControllers.Zombie, 0.5f, null, BodyShape.Adult, BodyColors.Zombie),
        new("zombie roar", "action", AnimatorControllers.Zombie, 0.4f, null, BodyShape.Adult, BodyColors.Zombie),
        new("cat walk", "move", AnimatorControllers.Cat, 0.3f, Float("speed", 1f), Cat: true, Yaw: 90f),
        new("cat meow", "meow", AnimatorControllers.Cat, 0.4f, Cat: true, Yaw: 70f),
    ];

    public static IReadOnlyList<Entry> Clubs
    {
        get
        {
            var list = new List<Entry>();
            string[] names = ["swim", "soccer", "volleyball", "computer", "basketball", "tennis", "music", "library", "science", "karate", "art", "garden"];
            // The position in names is the club number and makes both the state name and ClubNo:
            // computer is club3 and 3, so inserting a name shifts the clubs after it. Even numbers
            // are girls and odd ones boys; swim, number 0, is turned by 90 degrees instead of 30.
            for (int n = 0; n < names.Length; n++)
            {
                // A lambda captures the variable, not its value, and a for loop has one n for all
                // its rounds. Without this copy each Setup, run after the loop, would set ClubNo
                // to 12.
                int club = n;
                list.Add(new(names[n], "club" + n, AnimatorControllers.Student, 0.3f,
                    a => { a.SetBool("bClub", true); a.SetInteger("ClubNo", club); }, n % 2 == 0 ? BodyShape.Girl : BodyShape.Boy, n % 2 == 0 ? BodyColors.Schoolgirl : BodyColors.Schoolboy,
                    Yaw: n == 0 ? 90f : 30f));
            }
            for (int n = 0; n < 7; n++)
            {
                int pose = n;
                list.Add(new("camera " + n, "camera" + n, AnimatorControllers.Student, 0.5f, Int("CameraNo", pose)));
            }
            list.Add(new("seat 0", "sit0", AnimatorControllers.Student, 0.5f, Bool("sit")));
            list.Add(new("seat 1", "sit1", AnimatorControllers.Student, 0.5f, a => { a.SetBool("sit", true); a.SetInteger("SitNo", 1); }, BodyShape.Boy, BodyColors.Schoolboy));
            return list;
        }
    }

    [GameScene("animtest")]
    internal static void BuildPlayer()
    {
        // One list serves both the line-up and the cycler, so both have the same clips in the same
        // order.
        var entries = Player;
        Build(entries);
        // In front, one figure runs through every state in turn.
        var body = HumanoidBody.Build("Cycling figure", BodyShape.Boy, BodyColors.Schoolboy, AnimatorControllers.Player);
        body.Transform.Position = new Vector3(0f, 0f, 2.6f);
        body.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        var label = new GameObject("Cycling label");
        label.Transform.Position = new Vector3(0f, 1.95f, 2.6f);
        var text = label.AddComponent<TextMesh>();
        text.Color = Color.Hex(0xffe060);
        text.CharacterSize = 0.2f;
        var cycler = body.AddComponent<LineupCycler>();
        cycler.Entries = entries;
        cycler.Label = text;
    }

    [GameScene("animtest_items")]
    internal static void BuildItems() => Build(Items);

    [GameScene("animtest_characters")]
    internal static void BuildCharacters() => Build(Characters);

    [GameScene("animtest_clubs")]
    internal static void BuildClubs() => Build(Clubs);

    public const int PerRow = 7;
    /// <summary>
    /// Figure positions, the floor's centre and the camera follow these two, but the floor's scale
    /// is fixed, so wider spacing needs a look at that as well.
    /// </summary>
    const float Spacing = 1.9f, RowDepth = 3f;

    /// <summary>Lays the entries out in rows facing the camera, with a label over each.</summary>
    public static List<GameObject> Build(IReadOnlyList<Entry> entries)
    {
        var figures = new List<GameObject>();
        // Rounds up: 20 entries give 26 / 7 = 3 rows, 22 give 28 / 7 = 4.
        int rows = (entries.Count + PerRow - 1) / PerRow;
        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(2.4f, 1f, 1.6f);
        // Half a unit behind the middle of the rows: three rows stand at 0, -3 and -6, and this
        // gives -3.5.
        floor.Transform.Position = new Vector3(0, 0, -rows * RowDepth * 0.5f + 1f);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = Primitives.Plane;
        fr.Material = new Material("floor", Color.Hex(0x8a9a7a));

        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            int row = i / PerRow, col = i % PerRow;
            // The last row may be short and is centred by its own count. With 20 entries row 2 has
            // 6 figures: the first stands at (2.5 - 0) * 1.9 = 4.75 and the last at -4.75.
            int inRow = Math.Min(PerRow, entries.Count - row * PerRow);
            // The camera looks along -Z, so the first figure of a row goes to +X, the screen's left.
            var at = new Vector3(((inRow - 1) * 0.5f - col) * Spacing, 0f, -row * RowDepth);
            var body = e.Cat
                ? CatBody.Build("Cat " + e.Label, Color.Hex(0xd08a3c), e.Controller)
                : HumanoidBody.Build("Figure " + e.Label, e.Shape ?? BodyShape.Girl, e.Colors ?? BodyColors.Schoolgirl, e.Controller);
            body.Transform.Position = at;
            // Turned a little toward the camera's left so both the face and the profile read.
            body.Transform.Rotation = Rotations.Euler(0f, e.Yaw, 0f);
            // The label height of 1.0 given to cats below goes with this doubled size.
            if (e.Cat) body.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            var actor = body.AddComponent<LineupActor>();
            actor.State = e.State;
            actor.ShowAt = e.ShowAt;
            actor.Setup = e.Setup;
            e.Rig?.Invoke(body);
            var label = new GameObject("Label " + e.Label);
            label.Transform.Position = at + new Vector3(0, e.Cat ? 1.0f : 1.85f, 0);
            var text = label.AddComponent<TextMesh>();
            text.Text = e.Label;
            text.Color = Color.White;
            text.CharacterSize = 0.26f;
            figures.Add(body);
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 40f;
        // Far enough back that the front row fills the width; high enough that the rows behind show over it.
        float depth = (rows - 1) * RowDepth;
        float halfWidth = (Math.Min(PerRow, entries.Count) - 1) * Spacing * 0.5f + 1.2f;
        // The 20 is half of the FieldOfView of 40 above, so change both together. Its tangent
        // times 16 / 9 turns the vertical half angle into the horizontal one of a 16:9 picture. A
        // full row reaches 5.7 to each side; with the margin of 1.2 halfWidth is 6.9, and 6.9 /
        // 0.647 puts the camera about 10.7 units in front.
        float back = halfWidth / MathF.Tan(MathF.Atan(MathF.Tan(20f * Mathf.Deg2Rad) * 16f / 9f));
        // Height and aim follow the number of rows: one row has depth 0, so height 1.6 and an aim
        // at z 0; three have depth 6, so 6.1 and -2.7.
        cam.Transform.Position = new Vector3(0f, 1.6f + depth * 0.75f, back);
        cam.Transform.LookAt(new Vector3(0f, 0.7f, -depth * 0.45f));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = Rotations.Euler(50f, 150f, 0f);
        return figures;
    }
}
