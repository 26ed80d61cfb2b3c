/*
 * Builds the animation state machines for the player, students, teachers, police, townspeople,
 * zombies and cats. Reading one of the properties runs its build method the first time and hands
 * back the cached controller afterwards. Each build method declares the parameters, makes the
 * states, joins them with transitions, names idle as the default state and builds last. Game code
 * steers a body through the parameter names and the numbers in them, so the order of the gesture,
 * club and reply arrays and the keys of the item table are part of that contract.
 */
using Lindmoor.Engine.Animation;
using static Lindmoor.Engine.Animation.AnimatorCondition;

namespace Lindmoor.Game.Content;

/// <summary>
/// The animator controllers of the game's bodies, with the parameter and state names the game's rules use.
/// Each is built once and shared by every body of its kind.
/// </summary>
public static class AnimatorControllers
{
    /// <summary>
    /// Each field is null until its property is first read. The controller kept here is the one
    /// every body of that kind uses, so a change made to it for one body would show on all of them.
    /// </summary>
    static AnimatorController? player, student, teacher, police, townsperson, zombie, cat;

    public static AnimatorController Player => player ??= BuildPlayer();
    public static AnimatorController Student => student ??= BuildStudent();
    public static AnimatorController Teacher => teacher ??= BuildTeacher();
    public static AnimatorController Police => police ??= BuildPolice();

    /// <summary>Club leaders and townspeople.</summary>
    public static AnimatorController Townsperson => townsperson ??= BuildTownsperson();
    public static AnimatorController Zombie => zombie ??= BuildZombie();
    public static AnimatorController Cat => cat ??= BuildCat();

    /// <summary>Player gestures by "ActionNo": follow me, greeting, goodbye, stop, phone call, kiss.</summary>
    public static readonly string[] PlayerGestures = ["followme", "greet", "bye", "stop", "call", "kiss"];

    /// <summary>What each item number plays under "SlashTrigger" (items not listed have no use motion).</summary>
    public static readonly IReadOnlyDictionary<int, string> ItemUse = new Dictionary<int, string>
    {
        [0] = "punch_right",
        [1] = "slash", [3] = "slash", [4] = "slash", [5] = "slash", [6] = "slash", [13] = "slash", [14] = "slash", [15] = "slash",
        [2] = "dig",
        [7] = "magic",
        [8] = "soccer_kick",
        [9] = "basket_throw",
        [10] = "throw_ball",
        [12] = "gun",
        [16] = "drink",
        [17] = "present",
    };

    /// <summary>Club activity clips by "ClubNo".</summary>
    public static readonly string[] ClubClips =
    [
        "swim", "club_soccer", "club_volley", "club_computer", "club_basket", "club_tennis",
        "club_music", "club_library", "club_science", "club_karate", "club_art", "club_garden",
    ];

    /// <summary>
    /// The player has more states than the others because held items, carrying, vehicles and places
    /// each bring their own. Nearly all of them lead back to idle, from where the parameters choose
    /// again.
    /// </summary>
    static AnimatorController BuildPlayer()
    {
        // The ground flag starts true because idle and move both fall as soon as it is false.
        // Without that start value, a new body would meet the condition for falling before the
        // game had set anything.
        var b = new ControllerBuilder("player", HumanClips.Get)
            .Float("speed").Bool("ground", true).Float("angle").Int("WeponNo").Int("ActionNo")
            .Bool("bPickUp").Bool("bPush").Bool("bSit").Bool("bBed").Bool("bPool").Bool("bAttackFlag").Bool("bDokidoki").Bool("bCar")
            .Trigger("JumpTrigger").Trigger("CrouchTrigger").Trigger("SlashTrigger").Trigger("NageruTrigger").Trigger("AisatsuTrigger");

        var idle = b.Ground(b.State("idle", "idle"));
        // The player's speed runs on a smaller scale than that of the characters built on
        // Locomotion, whose walk and run sit at 1 and 4. Here 0.55 lies halfway between walk and
        // run; there it is 2.5.
        var move = b.Ground(b.Tree("move", "speed", (0.15f, "walk"), (0.95f, "run")));
        var crouch = b.Ground(b.Tree("crouch", "speed", (0f, "crouch"), (0.12f, "crouchwalk")));
        // Two sets of starting states: jumping, falling and starting to crouch go from onFoot,
        // while using items and gesturing go from ready, which adds crouch. JumpTrigger therefore
        // has no transition out of a crouch.
        AnimatorState[] onFoot = [idle, move];
        AnimatorState[] ready = [idle, move, crouch];

        idle.AddTransition(move, 0.15f, Greater("speed", 0.1f));
        move.AddTransition(idle, 0.2f, Less("speed", 0.1f));

        // Jumping, falling, landing.
        var jump = b.Ground(b.State("jump", "jump"));
        var fall = b.Ground(b.State("fall", "fall"));
        ControllerBuilder.From(onFoot, jump, 0.1f, If("JumpTrigger"));
        // A jump ends in one of two ways: on the ground it returns to idle, and otherwise its exit
        // hands over to fall, which waits for the ground flag. A long drop therefore holds the
        // falling pose rather than the jump.
        jump.AddTransition(idle, 0.15f, 0.5f, If("ground"));
        jump.AddExit(fall, 0.15f);
        fall.AddTransition(idle, 0.12f, If("ground"));
        ControllerBuilder.From(onFoot, fall, 0.25f, IfNot("ground"));

        // The crouch toggles on the same trigger.
        ControllerBuilder.From(onFoot, crouch, 0.2f, If("CrouchTrigger"));
        crouch.AddTransition(idle, 0.2f, If("CrouchTrigger"));

        // Places and carrying.
        var sit = b.State("sit", "sit");
        var bed = b.State("bed", "bed");
        var swim = b.State("swim", "swim");
        var push = b.Tree("push", "speed", (0f, "carry"), (0.15f, "carrywalk"));
        var bike = b.State("bike", "bike");
        var dokidoki = b.State("dokidoki", "dokidoki");
        b.Mode(swim, 0.3f, If("bPool"));
        b.Mode(sit, 0.25f, If("bSit"));
        b.Mode(bed, 0.3f, If("bBed"));
        b.Mode(push, 0.2f, If("bPush"));
        // Item 11 is ridden rather than swung. Its number alone holds this state, with no flag,
        // and it has no entry in ItemUse, so SlashTrigger plays the dash from here instead of a
        // use motion.
        b.Mode(bike, 0.3f, Equal("WeponNo", 11));
        // Seated at the wheel or on a motorcycle: the riding pose, the hands and feet held by the vehicle's anchors.
        var drive = b.State("drive", "drive");
        b.Mode(drive, 0.2f, If("bCar"));
        drive.AddTransition(idle, 0.3f, IfNot("bCar"));
        b.Mode(dokidoki, 0.2f, If("bDokidoki"));
        swim.AddTransition(idle, 0.3f, IfNot("bPool"));
        sit.AddTransition(idle, 0.3f, IfNot("bSit"));
        bed.AddTransition(idle, 0.4f, IfNot("bBed"));
        bike.AddTransition(idle, 0.3f, NotEqual("WeponNo", 11));
        dokidoki.AddTransition(idle, 0.3f, IfNot("bDokidoki"));
        var nageru = b.State("nageru", "nageru");
        // The throw lets go of the body as it ends, so the trigger outranks the flag.
        push.AddTransition(nageru, 0.1f, If("NageruTrigger"));
        push.AddTransition(idle, 0.2f, IfNot("bPush"));
        // The throw returns to idle, not to push. If bPush were still set by then, the condition
        // for carrying would hold again, so the flag has to be cleared during the throw.
        nageru.AddExit(idle, 0.2f);
        var dash = b.State("bike_dash", "bike_dash");
        bike.AddTransition(dash, 0.1f, If("SlashTrigger"));
        // The dash goes back to the bike and not to idle. If the item changes during a dash, the
        // bike state's own transition then takes the body to idle.
        dash.AddExit(bike, 0.15f);

        // Picking an item up from standing or crouching, with empty hands.
        b.Action("pickup", "pickup", idle, [idle, crouch], If("bPickUp"), Equal("WeponNo", 0));

        // Using the held item.
        var punchR = b.State("punch_right", "punch_right");
        var punchL = b.State("punch_left", "punch_left");
        var kickR = b.State("kick_right", "kick_right");
        var kickL = b.State("kick_left", "kick_left");
        // Only the right punch starts from a ready state. The later blows are reached from the
        // blow before, each by a fresh press: three presses give right punch, left punch, right
        // kick. The left kick is the end of the chain and has only its exit to idle.
        ControllerBuilder.From(ready, punchR, 0.08f, If("SlashTrigger"), Equal("WeponNo", 0));
        // A press during a blow chains the next one.
        punchR.AddTransition(punchL, 0.08f, 0.55f, If("SlashTrigger"));
        punchL.AddTransition(kickR, 0.08f, 0.55f, If("SlashTrigger"));
        kickR.AddTransition(kickL, 0.08f, 0.6f, If("SlashTrigger"));
        foreach (var s in (ReadOnlySpan<AnimatorState>)[punchR, punchL, kickR, kickL]) s.AddExit(idle, 0.2f);

        // The keys are the motion names used as values in ItemUse. Each name there except
        // punch_right needs an entry here, or the lookup in the loop below throws and the player
        // controller cannot be built.
        var uses = new Dictionary<string, AnimatorState>
        {
            ["slash"] = b.State("slash", "slash"),
            ["dig"] = b.State("dig", "dig"),
            ["magic"] = b.State("magic", "magic"),
            ["soccer_kick"] = b.State("soccer_kick", "soccer_kick"),
            ["basket_throw"] = b.State("basket_throw", "basket_throw"),
            ["throw_ball"] = b.State("throw_ball", "throw_ball"),
            ["gun"] = b.Tree("gun", "angle", (-90f, "gun_left"), (0f, "gun_front"), (90f, "gun_right")),
            ["drink"] = b.State("drink", "drink"),
            ["present"] = b.State("present", "present"),
        };
        // A gift can be presented straight from this state, which is why item 17 gets a longer
        // list of starting states in the loop below.
        var giftMain = b.State("GiftMain", "giftmain");
        giftMain.AddExit(idle, 0.25f);
        foreach (var (no, use) in ItemUse)
        {
            // Bare hands are handled by the punch chain above, and uses has no punch_right entry,
            // so looking it up would throw.
            if (no == 0) continue;
            // One transition per starting state for each item number. Item 9, for example, leads
            // to basket_throw when SlashTrigger fires with WeponNo at 9. Items 1, 3 and 4 share
            // the single slash state and differ only in the number tested.
            ControllerBuilder.From(no == 17 ? [idle, move, crouch, giftMain] : ready, uses[use], 0.1f, If("SlashTrigger"), Equal("WeponNo", no));
        }
        // Items above the list are weapons too.
        ControllerBuilder.From(ready, uses["slash"], 0.1f, If("SlashTrigger"), Greater("WeponNo", 17));
        // The exits are added once per state, outside the item loop. Eight item numbers share
        // slash, so adding them inside would give that state eight exits.
        foreach (var s in uses.Values) s.AddExit(idle, 0.2f);

        // Talk gestures.
        for (int g = 0; g < PlayerGestures.Length; g++)
            b.Action(PlayerGestures[g], PlayerGestures[g], idle, ready, If("AisatsuTrigger"), Equal("ActionNo", g));

        // No parameter set up here leads into or out of this state.
        b.State("dead", "dead");
        b.Controller.DefaultState = idle;
        return b.Build();
    }

    /// <summary>Idle and the walk/run blend every character shares; "speed" is the agent's speed.</summary>
    static (AnimatorState Idle, AnimatorState Move) Locomotion(ControllerBuilder b, string idleClip = "idle")
    {
        // The student, teacher, police and townsperson builders start from this pair and hang
        // their other states on it. The player, zombie and cat make their own, with other clips or
        // another speed scale.
        var idle = b.Ground(b.State("idle", idleClip));
        var move = b.Ground(b.Tree("move", "speed", (1f, "walk"), (4f, "run")));
        idle.AddTransition(move, 0.2f, Greater("speed", 0.1f));
        move.AddTransition(idle, 0.25f, Less("speed", 0.1f));
        return (idle, move);
    }

    static AnimatorController BuildStudent()
    {
        var b = new ControllerBuilder("student", HumanClips.Get)
            .Float("speed").Bool("bFight").Bool("shock").Bool("sit").Bool("bTalk").Bool("bClub")
            .Int("ClubNo").Int("SitNo").Int("TalkNo").Int("AisatsuNo").Int("CameraNo")
            .Trigger("AisatsuTrigger").Trigger("TalkTrigger").Trigger("CameraTrigger").Trigger("PhoneTrigger")
            .Trigger("SitTrigger").Trigger("SlashTrigger");
        var (idle, move) = Locomotion(b);

        // The student's states are ranked by their conditions: fighting needs only bFight, shock
        // gives way to fighting, and clubs, seats and talk give way to both. A new everyday state
        // needs the same two exclusions or it will compete with them.
        var fight = b.Tree("fight", "speed", (0f, "fight"), (2f, "run"));
        b.Mode(fight, 0.2f, If("bFight"));
        fight.AddTransition(idle, 0.3f, IfNot("bFight"));
        var swing = b.State("attack", "swing");
        var tackle = b.State("tackle", "tackle");
        // The tackle must come before the swing, whose condition has no speed test and so also
        // holds for a running student. At speed 2 both match and the tackle should win; at 0.2
        // only the swing does.
        fight.AddTransition(tackle, 0.1f, If("SlashTrigger"), Greater("speed", 0.5f));
        fight.AddTransition(swing, 0.1f, If("SlashTrigger"));
        // Both blows return to the fight state, so another can follow while bFight is set. If it
        // was cleared during the blow, the fight state passes the student on to idle.
        swing.AddExit(fight, 0.2f);
        tackle.AddExit(fight, 0.2f);

        var shock = b.Tree("shock", "speed", (0f, "shock"), (2f, "panicrun"));
        b.Mode(shock, 0.15f, If("shock"), IfNot("bFight"));
        shock.AddTransition(idle, 0.3f, IfNot("shock"));

        var phone = b.State("phone", "phone");
        // The call depends on its trigger alone and can start from any state, unlike the greetings
        // and camera poses, which start only from the calm states.
        b.Controller.AddAnyStateTransition(phone, 0.2f, false, If("PhoneTrigger"));
        phone.AddExit(idle, 0.3f);

        // The computer club works seated, so it outranks the plain seat.
        var clubs = new AnimatorState[ClubClips.Length];
        // The index is the ClubNo value, and the loop takes its length from ClubClips, so a clip
        // added at the end gets its own state and number. Inserting one earlier would shift the
        // numbers of all clubs after it.
        for (int n = 0; n < clubs.Length; n++)
        {
            clubs[n] = b.Ground(b.State("club" + n, ClubClips[n]));
            (n == 0 ? (Action<AnimatorState, float, AnimatorCondition[]>)b.Mode : b.ModeAlongside)(clubs[n], 0.3f, [If("bClub"), Equal("ClubNo", n), IfNot("shock"), IfNot("bFight")]);
            clubs[n].AddTransition(idle, 0.3f, IfNot("bClub"));
            // Re-enters the same state, so SlashTrigger starts the club motion over instead of
            // leading to an attack.
            clubs[n].AddTransition(clubs[n], 0.2f, If("SlashTrigger"));
        }
        for (int k = 0; k < 2; k++)
        {
            // SitNo 0 and 1 choose between two seated clips; any other number matches no seat.
            // Both need bClub to be off, which lets a seated club activity take over from the
            // plain seat.
            var seat = b.Ground(b.State("sit" + k, k == 0 ? "sitting" : "sitting2"));
            (k == 0 ? (Action<AnimatorState, float, AnimatorCondition[]>)b.Mode : b.ModeAlongside)(seat, 0.3f, [If("sit"), Equal("SitNo", k), IfNot("bClub"), IfNot("shock"), IfNot("bFight")]);
            seat.AddTransition(idle, 0.3f, IfNot("sit"));
        }
        var talks = new AnimatorState[4];
        for (int k = 0; k < 4; k++)
        {
            talks[k] = b.Ground(b.State("talk" + k, "talk" + k));
            (k == 0 ? (Action<AnimatorState, float, AnimatorCondition[]>)b.Mode : b.ModeAlongside)(talks[k], 0.25f, [If("bTalk"), Equal("TalkNo", k), IfNot("shock"), IfNot("bFight")]);
            // While bTalk stays set the talk state leads back into itself, and once it is cleared
            // the student returns to idle.
            talks[k].AddTransition(talks[k], 0.2f, 1f, If("bTalk"));
            talks[k].AddTransition(idle, 0.3f, IfNot("bTalk"));
        }

        // Talking counts as calm, so camera poses and replies can break into a conversation.
        // Sitting, club work, fighting and shock are left out, and the triggers have no such
        // transition from there.
        AnimatorState[] calm = [idle, move, .. talks];
        for (int n = 0; n < 7; n++)
        {
            var pose = b.State("camera" + n, "camera" + n);
            ControllerBuilder.From(calm, pose, 0.2f, If("CameraTrigger"), Equal("CameraNo", n));
            pose.AddTransition(idle, 0.3f, 3f);
        }
        // "AisatsuNo": greeting, the love's goodbye, agreeing to follow, kiss, goodbye, thanks for a gift.
        string[] replies = ["greet", "lovebye", "nod", "kiss", "bye", "gotgift"];
        // The position in the array is the AisatsuNo value: 3 plays the kiss, 5 the thanks for a
        // gift. New replies belong at the end.
        for (int n = 0; n < replies.Length; n++)
            b.Action("aisatsu" + n, replies[n], idle, calm, If("AisatsuTrigger"), Equal("AisatsuNo", n));
        b.State("dead", "dead");
        b.Controller.DefaultState = idle;
        return b.Build();
    }

    static AnimatorController BuildTeacher()
    {
        var b = new ControllerBuilder("teacher", HumanClips.Get)
            .Float("speed").Bool("sit").Trigger("SitTrigger").Trigger("SlashTrigger")
            .Trigger("ohayou").Trigger("byebye").Trigger("PhoneTrigger").Trigger("ShitaiTrigger");
        var (idle, move) = Locomotion(b);
        Seat(b, idle);
        // The seat is not among these, so a seated teacher does not greet, show shock or attack on
        // a trigger. The phone call below is the exception, as it starts from any state.
        AnimatorState[] calm = [idle, move];
        b.Action("greet", "greet", idle, calm, If("ohayou"));
        b.Action("bye", "bye", idle, calm, If("byebye"));
        b.Action("shock", "shock", idle, calm, If("ShitaiTrigger"));
        b.Action("attack", "swing", idle, calm, If("SlashTrigger"));
        var phone = b.State("phone", "phone");
        b.Controller.AddAnyStateTransition(phone, 0.2f, false, If("PhoneTrigger"));
        phone.AddExit(idle, 0.3f);
        b.State("dead", "dead");
        b.Controller.DefaultState = idle;
        return b.Build();
    }

    static AnimatorController BuildPolice()
    {
        var b = new ControllerBuilder("police", HumanClips.Get)
            .Float("speed").Bool("sit").Trigger("SitTrigger").Trigger("SlashTrigger");
        var (idle, move) = Locomotion(b);
        Seat(b, idle);
        b.Action("shoot", "police_shoot", idle, [idle, move], If("SlashTrigger"));
        b.State("aim", "police_aim");
        b.State("dead", "dead");
        b.Controller.DefaultState = idle;
        return b.Build();
    }

    static AnimatorController BuildTownsperson()
    {
        var b = new ControllerBuilder("townsperson", HumanClips.Get)
            .Float("speed").Bool("sit").Bool("bTalk").Trigger("SitTrigger").Trigger("SlashTrigger").Trigger("ohayou").Trigger("byebye");
        var (idle, move) = Locomotion(b);
        Seat(b, idle);
        var talk = b.Ground(b.State("talk", "talk1"));
        b.Mode(talk, 0.25f, If("bTalk"));
        talk.AddTransition(talk, 0.2f, 1f, If("bTalk"));
        talk.AddTransition(idle, 0.3f, IfNot("bTalk"));
        // Greetings may interrupt a talk, but the attack further down lists only idle and move, so
        // it cannot start in the middle of one.
        AnimatorState[] calm = [idle, move, talk];
        b.Action("greet", "greet", idle, calm, If("ohayou"));
        b.Action("bye", "bye", idle, calm, If("byebye"));
        b.Action("attack", "swing", idle, [idle, move], If("SlashTrigger"));
        b.State("dead", "dead");
        b.Controller.DefaultState = idle;
        return b.Build();
    }

    /// <summary>
    /// The single seat shared by teachers, police and townspeople. It follows the sit flag in both
    /// directions, while students have two seats of their own, chosen by number.
    /// </summary>
    static void Seat(ControllerBuilder b, AnimatorState idle)
    {
        var seat = b.Ground(b.State("sit", "sitting"));
        b.Mode(seat, 0.3f, If("sit"));
        seat.AddTransition(idle, 0.3f, IfNot("sit"));
    }

    static AnimatorController BuildZombie()
    {
        var b = new ControllerBuilder("zombie", HumanClips.Get)
            .Float("speed").Bool("sit").Trigger("SitTrigger").Trigger("SlashTrigger").Trigger("ActionTrigger").Trigger("LookPlayerTrigger");
        var idle = b.Ground(b.State("idle", "zombie_idle"));
        var move = b.Ground(b.State("move", "zombie_walk"));
        // A chasing zombie shuffles faster rather than breaking into a run.
        move.Speed = 0.7f;
        // There is no run clip to blend towards, so the speed parameter sets the pace of the one
        // walk clip.
        move.SpeedParameter = "speed";
        idle.AddTransition(move, 0.25f, Greater("speed", 0.1f));
        move.AddTransition(idle, 0.3f, Less("speed", 0.1f));
        AnimatorState[] any = [idle, move];
        b.Action("attack", "zombie_attack", idle, any, If("SlashTrigger"));
        // This state and the next play the same clip but answer different triggers under different
        // state names, so either can be given its own clip later without touching the other.
        b.Action("action", "zombie_look", idle, any, If("ActionTrigger"));
        b.Action("lookplayer", "zombie_look", idle, any, If("LookPlayerTrigger"));
        b.State("dead", "dead");
        b.Controller.DefaultState = idle;
        return b.Build();
    }

    static AnimatorController BuildCat()
    {
        // Cats take their clips by name from CatBody instead of the human set, so a clip named in
        // this method must exist there.
        var b = new ControllerBuilder("cat", n => CatBody.Clips[n])
            .Float("speed").Bool("sit").Trigger("SitTrigger").Trigger("SlashTrigger").Trigger("NakuTrigger");
        var idle = b.Ground(b.State("idle", "cat_idle"));
        var move = b.Ground(b.State("move", "cat_walk"));
        move.SpeedParameter = "speed";
        idle.AddTransition(move, 0.2f, Greater("speed", 0.1f));
        move.AddTransition(idle, 0.2f, Less("speed", 0.1f));
        b.Action("meow", "cat_meow", idle, [idle, move], If("NakuTrigger"));
        b.Controller.DefaultState = idle;
        return b.Build();
    }
}
