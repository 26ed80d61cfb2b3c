/*
 * Holds the table of humanoid clips, written as poses in code and looked up by name. The first
 * read of All, directly or through Get, runs Build, which creates the whole table and caches it.
 * Small pose functions such as Stand, Guard, Sitting and Aim give the shared starting poses, and
 * the clip entries chain limb angles onto them. Keys takes poses with hand-set times, Cycle
 * samples a pose function over one loop, and both pass their keys to PoseKey.Write. Events are
 * then added to the finished clip at times in seconds, so a retimed pose needs its event moved
 * with it.
 */
using Lindmoor.Engine.Animation;

namespace Lindmoor.Game.Content;

/// <summary>
/// Every humanoid clip of the game, keyed in code: locomotion, the player's actions and item uses, the talk
/// gestures, and the motions of students, teachers, officers, club leaders and zombies. Each clip carries the
/// events its gameplay waits for.
/// </summary>
public static class HumanClips
{
    /// <summary>
    /// Stays null until the first read of All. Afterwards every lookup hands out the same
    /// AnimationClip objects, so a change made to one clip shows wherever that clip is used.
    /// </summary>
    static Dictionary<string, AnimationClip>? all;

    /// <summary>
    /// The result is stored only when Build returns. If Build throws, the field stays null and the
    /// next read runs it again.
    /// </summary>
    public static IReadOnlyDictionary<string, AnimationClip> All => all ??= Build();

    /// <summary>
    /// An unknown name throws here instead of giving a null clip that would fail later during play.
    /// The match is exact, case included: "walk" is found, "Walk" is not. The signature fits the
    /// clips function that ControllerBuilder takes.
    /// </summary>
    public static AnimationClip Get(string name) =>
        All.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No humanoid clip named {name}.");

    /// <summary>
    /// Phases are counted in whole turns, not radians: S(0) is 0, S(0.25) is 1, S(0.5) is 0 and
    /// S(0.75) is -1. In a looping clip the phase should be multiplied by whole numbers only, or
    /// the pose at the end of the loop will not meet the pose at its start.
    /// </summary>
    static float S(float phase) => MathF.Sin(phase * MathF.Tau);
    /// <summary>
    /// C is positive while S rises. Strides use this to bend a knee just while that leg swings
    /// forward: the thigh follows S, the knee follows the positive half of C.
    /// </summary>
    static float C(float phase) => MathF.Cos(phase * MathF.Tau);
    /// <summary>
    /// Cuts off the negative half of a wave, so a movement happens in one half of the cycle and
    /// rests in the other. Pos(C(p)) and Pos(-C(p)) therefore bend the left and right knee in turn.
    /// </summary>
    static float Pos(float v) => MathF.Max(0f, v);

    /// <summary>
    /// Key times are seconds from the start of the clip, not fractions of its length, so a new
    /// length does not rescale the poses. The clip comes back from Write, which lets the entries in
    /// Build chain their events onto it.
    /// </summary>
    static AnimationClip Keys(string name, float length, bool loop, params (float, PoseKey)[] keys) =>
        PoseKey.Write(new AnimationClip(name, length, loop), keys);

    /// <summary>
    /// Samples one loop at evenly spaced phases from 0 up to, but not including, 1. The pose at
    /// phase 1 would repeat the one at 0, so it gets no key and the function passed in must give
    /// the same pose at both. Idle, with length 3 and count 4, gets keys at 0, 0.75, 1.5 and 2.25
    /// seconds for phases 0, 0.25, 0.5 and 0.75.
    /// </summary>
    static AnimationClip Cycle(string name, float length, int count, Func<float, PoseKey> at)
    {
        // The count has to suit the fastest wave in the pose. Four keys catch the peaks of S(p),
        // but S(2 * p) is zero at all four of those phases; walk and swim, which use double-rate
        // terms, take eight.
        var keys = new (float, PoseKey)[count];
        // The time is scaled by the length while the pose gets the bare phase. The cast matters: i
        // / count in whole numbers would be 0 for each key and freeze the clip in its first pose.
        for (int i = 0; i < count; i++) keys[i] = (i * length / count, at(i / (float)count));
        // Looping is fixed to true here. One-shot motions go through Keys, or write their own keys
        // with a closing pose as TalkClip and BikeDash do.
        return PoseKey.Write(new AnimationClip(name, length, true), keys);
    }

    /// <summary>
    /// The neutral pose that many one-shot clips start from and return to, which lets them follow
    /// one another without a visible jump.
    /// </summary>
    static PoseKey Stand() => PoseKey.Stand();

    // Legs of a walking stride at a phase; arms swing against them.
    static PoseKey Walk(float p, float stride = 25f, float knee = 35f) =>
        new PoseKey()
            .LegL(stride * S(p), 6f + knee * Pos(C(p)))
            .LegR(-stride * S(p), 6f + knee * Pos(-C(p)))
            .ArmL(-stride * 0.8f * S(p), 7, 15)
            .ArmR(stride * 0.8f * S(p), 7, 15)
            .Spine(2f, 4f * S(p))
            .Hip(-0.015f - 0.015f * C(2f * p));

    /// <summary>
    /// The fighting stance, left leg forward and right leg back. Punches, kicks, tackle and swing
    /// all begin and end on it, and the fight loop moves around it, so an attack can start from the
    /// loop and fall back into it. A change here shifts all of those clips together.
    /// </summary>
    static PoseKey Guard() => Stand().ArmL(55, 10, 115).ArmR(55, 10, 115).Spine(5).LegL(12, 15).LegR(-5, 8);

    /// <summary>
    /// Makes every clip in one pass. Events follow the poses: a single event sits on the moment
    /// that counts, such as 0.2 s in punch_right, where the arm is fully out. A start and end pair
    /// brackets a stretch of the motion, and the end event comes before the clip runs out, as at
    /// 1.1 s of 1.2 in sit. Clip names and event names are plain strings that other code has to
    /// match exactly, so renaming one here means renaming it there too.
    /// </summary>
    static Dictionary<string, AnimationClip> Build()
    {
        // The order of entries has no effect on the result, which is keyed by name. Clips that
        // lead into a held state finish in its pose: sit reaches Sitting at 1 s and repeats it at
        // 1.2, so its end event at 1.1 fires with the body already down, and the sitting loop
        // carries on from there. Bed does the same with Lying. The swim arms run through -360
        // degrees, which as a direction equals 0, so the loop closes; its eight keys keep each
        // step to 45 degrees.
        var list = new List<AnimationClip>
        {
            // Locomotion.
            Cycle("idle", 3f, 4, p => Stand().Chest(1.5f * S(p)).Head(-1f * S(p), 3f * S(p)).ArmL(0, 7 + S(p), 10).ArmR(0, 7 + S(p), 10)),
            Cycle("walk", 1f, 8, p => Walk(p)),
            Cycle("run", 0.66f, 8, p => new PoseKey()
                .LegL(42f * S(p), 20f + 75f * Pos(C(p)))
                .LegR(-42f * S(p), 20f + 75f * Pos(-C(p)))
                .ArmL(-45f * S(p), 10, 85).ArmR(45f * S(p), 10, 85)
                .Spine(12f, 6f * S(p)).Hip(-0.04f - 0.03f * C(2f * p))),
            Keys("jump", 0.6f, false,
                (0f, Stand().Squat(25, 45).ArmL(-30, 10, 20).ArmR(-30, 10, 20).Spine(15)),
                (0.15f, Stand().LegL(0, 5).LegR(0, 5).ArmL(150, 25, 15).ArmR(150, 25, 15).Head(-10)),
                (0.4f, Stand().LegL(45, 70).LegR(35, 60).ArmL(120, 30, 30).ArmR(120, 30, 30)),
                (0.6f, Stand().LegL(40, 60).LegR(30, 50).ArmL(100, 40, 30).ArmR(100, 40, 30))),
            Cycle("fall", 0.8f, 4, p => new PoseKey()
                .ArmL(40 + 15 * S(p), 70, 25).ArmR(40 - 15 * S(p), 70, 25)
                .LegL(25 + 10 * S(p), 45).LegR(15 - 10 * S(p), 35).Head(-15).Spine(-8)),
            Cycle("crouch", 2f, 4, p => new PoseKey().Squat(70, 110, 0.05f).Spine(25 + 2 * S(p)).Head(-15).ArmL(25, 12, 40).ArmR(25, 12, 40)),
            Cycle("crouchwalk", 1.2f, 8, p => new PoseKey()
                .LegL(70 + 18 * S(p), 110 + 12 * Pos(C(p))).LegR(70 - 18 * S(p), 110 + 12 * Pos(-C(p)))
                .Hip(-0.3f - 0.02f * C(2 * p), -0.05f).Spine(28).Head(-18)
                .ArmL(25 - 12 * S(p), 12, 40).ArmR(25 + 12 * S(p), 12, 40)),

            // Places: chair, bed, pool.
            Keys("sit", 1.2f, false,
                (0f, Stand()),
                (0.5f, Stand().Squat(50, 70, 0.1f).Spine(25).ArmL(30, 10, 20).ArmR(30, 10, 20)),
                (1f, Sitting()),
                (1.2f, Sitting()))
                .Event(0f, "AnimationSit", "start").Event(1.1f, "AnimationSit", "end"),
            Cycle("sitting", 4f, 4, p => Sitting().Chest(2 * S(p)).Head(5 + 3 * S(p))),
            Cycle("sitting2", 4f, 4, p => Sitting().ArmR(60, 10, 135).HandR(-40).Head(12 + 3 * S(p), 10).Spine(12)),
            Keys("bed", 1.5f, false,
                (0f, Stand()),
                (0.6f, Sitting()),
                (1.2f, Lying()),
                (1.5f, Lying()))
                .Event(0f, "AnimationBed", "start").Event(1.4f, "AnimationBed", "end"),
            Cycle("swim", 1.4f, 8, p => new PoseKey()
                .Pelvis(80).Hip(-0.55f).Head(-35)
                .Set(HumanBones.LeftUpperArm, -360f * p, 0, -15).Set(HumanBones.LeftLowerArm, -15)
                .Set(HumanBones.RightUpperArm, -360f * p - 180f, 0, 15).Set(HumanBones.RightLowerArm, -15)
                .LegL(15 * S(2 * p), 10).LegR(-15 * S(2 * p), 10)
                .Spine(0, 8 * S(p))),

            // Picking up, carrying and throwing a body.
            Keys("pickup", 1f, false,
                (0f, Stand()),
                (0.4f, new PoseKey().Squat(50, 80, 0.08f).Spine(45).Chest(20).Head(15).ArmR(75, 8, 10).ArmL(30, 10, 20)),
                (0.6f, new PoseKey().Squat(50, 80, 0.08f).Spine(45).Chest(20).Head(15).ArmR(70, 8, 30).ArmL(30, 10, 20)),
                (1f, Stand().ArmR(20, 8, 60)))
                .Event(0.02f, "AnimPickUp", "start").Event(0.9f, "AnimPickUp", "end"),
            Cycle("carry", 2.5f, 4, p => Stand().ArmL(50, 12, 25).ArmR(50, 12, 25).Spine(12 + S(p)).Head(-5)),
            Cycle("carrywalk", 1.2f, 8, p => Walk(p, 18, 28).ArmL(50, 12, 25).ArmR(50, 12, 25).Spine(14)),
            Keys("nageru", 1f, false,
                (0f, Stand().ArmL(50, 12, 25).ArmR(50, 12, 25).Spine(12)),
                (0.3f, Stand().ArmL(-25, 15, 15).ArmR(-25, 15, 15).Spine(-10, -30).LegL(-10, 10).LegR(15, 25)),
                (0.5f, Stand().ArmL(115, 15, 10).ArmR(115, 15, 10).Spine(15, 20).LegL(25, 20).LegR(-10, 10)),
                (1f, Stand()))
                .Event(0.1f, "AnimNageru", "start").Event(0.8f, "AnimNageru", "end"),

            // Items in the hand.
            Keys("slash", 0.9f, false,
                (0f, Stand().ArmR(30, 10, 40)),
                (0.3f, Stand().ArmR(165, 15, 60).ArmL(20, 25, 30).Spine(-8, -25).LegL(10, 10)),
                (0.45f, Stand().ArmR(40, -10, 5).ArmL(-10, 20, 20).Spine(20, 20).Chest(10).LegL(30, 25).LegR(-15, 10).Hip(-0.04f)),
                (0.65f, Stand().ArmR(25, -5, 10).Spine(15, 15).LegL(25, 25).Hip(-0.04f)),
                (0.9f, Stand().ArmR(30, 10, 40)))
                .Event(0.35f, "AttackAnimation", "start").Event(0.6f, "AttackAnimation", "end"),
            Keys("punch_right", 0.6f, false,
                (0f, Guard()), (0.2f, Guard().ArmR(90, 0, 0).Spine(5, -25).LegL(18, 15)), (0.6f, Guard()))
                .Event(0.2f, "AnimationAttackPK", "righthand"),
            Keys("punch_left", 0.6f, false,
                (0f, Guard()), (0.2f, Guard().ArmL(90, 0, 0).Spine(5, 25).LegL(18, 15)), (0.6f, Guard()))
                .Event(0.2f, "AnimationAttackPK", "lefthand"),
            Keys("kick_right", 0.8f, false,
                (0f, Guard()), (0.15f, Guard().LegR(60, 100)), (0.3f, Guard().LegR(90, 5).LegL(0, 10).Spine(-18)), (0.5f, Guard().LegR(50, 90)), (0.8f, Guard()))
                .Event(0.3f, "AnimationAttackPK", "rightfoot"),
            Keys("kick_left", 0.8f, false,
                (0f, Guard()), (0.15f, Guard().LegL(60, 100)), (0.3f, Guard().LegL(90, 5).LegR(0, 10).Spine(-18)), (0.5f, Guard().LegL(50, 90)), (0.8f, Guard()))
                .Event(0.3f, "AnimationAttackPK", "leftfoot"),
            GunFire("gun_left", -90f), GunFire("gun_front", 0f), GunFire("gun_right", 90f),
            Keys("dig", 1.4f, false,
                (0f, Stand().ArmR(40, 5, 30).ArmL(55, -5, 40)),
                (0.5f, Stand().Squat(35, 55).Spine(40).ArmR(25, 5, 10).ArmL(35, -5, 20)),
                (0.8f, Stand().Squat(20, 30).Spine(20).ArmR(70, 5, 50).ArmL(80, -5, 60)),
                (1.4f, Stand().ArmR(40, 5, 30).ArmL(55, -5, 40)))
                .Event(0.6f, "ShovelAnimation"),
            Keys("magic", 1.2f, false,
                (0f, Stand()),
                (0.4f, Stand().ArmL(160, 25, 15).ArmR(160, 25, 15).Head(-20).Spine(-10)),
                (0.6f, Stand().ArmL(90, 5, 0).ArmR(90, 5, 0).Spine(15).LegL(25, 20)),
                (0.9f, Stand().ArmL(85, 5, 0).ArmR(85, 5, 0).Spine(12).LegL(25, 20)),
                (1.2f, Stand()))
                .Event(0.6f, "AnimMagic", "start"),
            Keys("drink", 1.8f, false,
                (0f, Stand().ArmR(20, 10, 60)),
                (0.5f, Stand().ArmR(45, 25, 140).Head(-25).Spine(-6)),
                (1.3f, Stand().ArmR(50, 25, 145).Head(-30).Spine(-8)),
                (1.8f, Stand().ArmR(20, 10, 60)))
                .Event(0.6f, "AnimDrink", "start").Event(1.5f, "AnimDrink", "end"),
            Keys("throw_ball", 0.9f, false,
                (0f, Stand().ArmR(40, 10, 60)),
                (0.35f, Stand().ArmR(170, 20, 95).ArmL(60, 10, 10).Spine(-12, -20).LegL(15, 10)),
                (0.5f, Stand().ArmR(105, 5, 10).ArmL(10, 15, 20).Spine(15, 20).LegL(25, 20)),
                (0.9f, Stand()))
                .Event(0.5f, "ThrowAnimation"),
            Keys("basket_throw", 1f, false,
                (0f, Stand().ArmL(45, 10, 90).ArmR(45, 10, 90)),
                (0.4f, Stand().Squat(35, 60).ArmL(60, 10, 110).ArmR(60, 10, 110).Spine(10)),
                (0.6f, Stand().ArmL(165, 10, 20).ArmR(165, 10, 20).Hip(0.04f).Head(-20)),
                (1f, Stand()))
                .Event(0.6f, "BasketThrowAnimation"),
            Keys("soccer_kick", 0.9f, false,
                (0f, Stand()),
                (0.3f, Stand().LegR(-40, 75).ArmL(20, 45, 20).ArmR(-20, 35, 20).Spine(-5)),
                (0.5f, Stand().LegR(70, 5).LegL(0, 15).ArmL(-20, 45, 20).ArmR(30, 35, 20).Spine(-15)),
                (0.9f, Stand()))
                .Event(0.5f, "SoccerAnimation"),
            Cycle("bike", 1f, 8, p => Riding(p, 1f)),
            Keys("drive", 1f, true, (0f, Driving()), (1f, Driving())),
            BikeDash(),

            // Talk gestures of the player (the "ActionNo" set) and the gift.
            Keys("followme", 1.4f, false,
                (0f, Stand()), (0.35f, Stand().ArmR(75, 10, 40)), (0.55f, Stand().ArmR(75, 10, 110)),
                (0.75f, Stand().ArmR(75, 10, 40)), (0.95f, Stand().ArmR(75, 10, 110)), (1.4f, Stand()))
                .Event(0.7f, "FollowMeAnimation"),
            Keys("greet", 1.6f, false,
                (0f, Stand()), (0.4f, Stand().Spine(30).Head(15).ArmL(15, 0, 10).ArmR(15, 0, 10)),
                (0.8f, Stand().ArmR(20, 150, 20)), (1.05f, Stand().ArmR(20, 125, 35)), (1.3f, Stand().ArmR(20, 150, 20)), (1.6f, Stand()))
                .Event(0.7f, "OhayouAnimation"),
            Keys("bye", 1.6f, false,
                (0f, Stand()), (0.35f, Stand().ArmR(30, 165, 10)), (0.65f, Stand().ArmR(30, 135, 10)),
                (0.95f, Stand().ArmR(30, 165, 10)), (1.25f, Stand().ArmR(30, 135, 10)), (1.6f, Stand()))
                .Event(0.7f, "ByeByeAnimation"),
            Keys("stop", 1.2f, false,
                (0f, Stand()), (0.35f, Stand().ArmR(90, 0, 5).HandR(-75).Spine(-5)), (0.9f, Stand().ArmR(90, 0, 5).HandR(-75).Spine(-5)), (1.2f, Stand()))
                .Event(0.6f, "StopAnimation"),
            Keys("call", 1.6f, false,
                (0f, Stand()), (0.4f, Stand().ArmR(25, 40, 150).Head(0, 0, 10)), (1.2f, Stand().ArmR(25, 40, 150).Head(0, 0, 10)), (1.6f, Stand()))
                .Event(0.8f, "CallAnimation"),
            Keys("kiss", 1.6f, false,
                (0f, Stand()), (0.4f, Stand().Spine(15).Head(10).ArmL(30, 5, 20).ArmR(30, 5, 20).LegL(15, 10)),
                (1.2f, Stand().Spine(18).Head(12).ArmL(32, 5, 20).ArmR(32, 5, 20).LegL(15, 10)), (1.6f, Stand()))
                .Event(0.1f, "AnimKiss", "start").Event(1.4f, "AnimKiss", "end"),
            Keys("giftmain", 1.5f, false,
                (0f, Stand().ArmR(20, 10, 60)), (0.5f, Stand().ArmL(70, 0, 40).ArmR(70, 0, 40).Spine(10)), (1.5f, Stand().ArmL(70, 0, 40).ArmR(70, 0, 40).Spine(10))),
            Keys("present", 1.6f, false,
                (0f, Stand().ArmL(70, 0, 40).ArmR(70, 0, 40)), (0.5f, Stand().ArmL(85, 0, 5).ArmR(85, 0, 5).Spine(35).Head(10)),
                (1.1f, Stand().ArmL(85, 0, 5).ArmR(85, 0, 5).Spine(35).Head(10)), (1.6f, Stand()))
                .Event(0.2f, "PresentAnimation", "start").Event(1.3f, "PresentAnimation", "end"),
            Keys("dokidoki", 2.4f, false,
                (0f, Stand()), (0.3f, Stand().ArmL(35, -25, 125).ArmR(35, -25, 125).Spine(8).Head(10)),
                (0.6f, Stand().ArmL(35, -25, 125).ArmR(35, -25, 125).Spine(3).Chest(-6).Head(6)),
                (0.9f, Stand().ArmL(35, -25, 125).ArmR(35, -25, 125).Spine(8).Head(10)),
                (1.2f, Stand().ArmL(35, -25, 125).ArmR(35, -25, 125).Spine(3).Chest(-6).Head(6)),
                (1.5f, Stand().ArmL(35, -25, 125).ArmR(35, -25, 125).Spine(8).Head(10)),
                (1.8f, Stand().ArmL(35, -25, 125).ArmR(35, -25, 125).Spine(3).Chest(-6).Head(6)),
                (2.4f, Stand()))
                .Event(0.05f, "AnimationDokidoki", "start").Event(2.3f, "AnimationDokidoki", "end"),
            Keys("dead", 1.2f, false,
                (0f, Stand()),
                (0.4f, new PoseKey().Squat(80, 150).Spine(25).Head(20).ArmL(10, 20, 20).ArmR(10, 20, 20)),
                (0.8f, new PoseKey().Pelvis(-60).Hip(-0.65f, -0.2f).LegL(50, 60).LegR(40, 50).ArmL(20, 50, 10).ArmR(20, 50, 10).Head(-10)),
                (1.2f, new PoseKey().Pelvis(-90).Hip(-0.68f, -0.35f).LegL(5, 10).LegR(0, 5).ArmL(10, 60, 5).ArmR(10, 45, 5).Head(-5, 25))),

            // Other characters.
            TalkClip("talk0", 0), TalkClip("talk1", 1), TalkClip("talk2", 2), TalkClip("talk3", 3),
            Keys("lovebye", 1.6f, false,
                (0f, Stand()), (0.4f, Stand().ArmR(30, 160, 10).ArmL(30, 160, 10).Head(0, 0, 10)),
                (0.8f, Stand().ArmR(30, 135, 10).ArmL(30, 135, 10).Head(0, 0, -10)), (1.2f, Stand().ArmR(30, 160, 10).ArmL(30, 160, 10)), (1.6f, Stand()))
                .Event(0.7f, "ByeByeAnimation"),
            Keys("nod", 1f, false, (0f, Stand()), (0.3f, Stand().Head(25)), (0.5f, Stand().Head(-5)), (0.7f, Stand().Head(20)), (1f, Stand()))
                .Event(0.5f, "FollowMeAnimation"),
            Keys("gotgift", 1.8f, false,
                (0f, Stand().ArmL(60, 0, 50).ArmR(60, 0, 50)), (0.6f, Stand().ArmL(40, -15, 130).ArmR(40, -15, 130).Head(10)),
                (1.2f, Stand().ArmL(40, -15, 130).ArmR(40, -15, 130).Pelvis(0, 0, 6).Head(10, 0, 10)), (1.8f, Stand()))
                .Event(1.4f, "GotGiftAnimation"),
            Keys("shock", 0.6f, false,
                (0f, Stand()), (0.25f, Stand().ArmL(100, 35, 95).ArmR(100, 35, 95).Spine(-15).Head(-10).Hip(0, -0.05f)),
                (0.6f, Stand().ArmL(90, 30, 100).ArmR(90, 30, 100).Spine(-12).Head(-8).Hip(0, -0.05f))),
            Cycle("panicrun", 0.6f, 8, p => new PoseKey()
                .LegL(45f * S(p), 20f + 75f * Pos(C(p))).LegR(-45f * S(p), 20f + 75f * Pos(-C(p)))
                .ArmL(130 + 20 * S(p), 35, 60).ArmR(130 - 20 * S(p), 35, 60).Spine(15).Head(-10).Hip(-0.04f - 0.03f * C(2 * p))),
            Keys("phone", 3f, false,
                (0f, Stand()), (0.3f, Stand().ArmR(45, 10, 100).Head(20)), (0.8f, Stand().ArmR(25, 40, 150).Head(0, 0, 10)),
                (2.6f, Stand().ArmR(25, 40, 150).Head(0, 0, 10).Chest(0, 15)), (3f, Stand().ArmR(30, 10, 80)))
                .Event(0.3f, "PhoneAppearAnimation").Event(2.5f, "AnimationPhone"),
            Cycle("fight", 1.2f, 4, p => Guard().Hip(-0.03f - 0.015f * S(p)).Head(5 * S(p))),
            Keys("tackle", 0.9f, false,
                (0f, Guard()), (0.3f, Guard().Squat(40, 60).Spine(35)),
                (0.45f, Stand().Spine(45, -20).ArmL(-30, 20, 20).ArmR(-30, 20, 20).LegL(50, 20).LegR(-30, 30).Hip(-0.1f, 0.2f)),
                (0.9f, Guard()))
                .Event(0.45f, "TackleAnimation"),
            Keys("swing", 0.9f, false,
                (0f, Guard()), (0.3f, Guard().ArmR(170, 10, 50).Spine(-5, -25)), (0.45f, Guard().ArmR(40, -15, 5).Spine(20, 25).LegL(25, 20)), (0.9f, Guard()))
                .Event(0.45f, "AttackAnimation", "start").Event(0.7f, "AttackAnimation", "end"),
            CameraPose("camera0", Stand().ArmR(115, 30, 115).HandR(0, 0, -20).Head(0, 0, 12).Pelvis(0, 0, -4)),
            CameraPose("camera1", Stand().ArmL(165, 35, 115).ArmR(165, 35, 115).Head(-8)),
            CameraPose("camera2", Stand().ArmL(-15, 50, 95).ArmR(-15, 50, 95).HipSide(0.04f).LegL(10, 10, 8)),
            CameraPose("camera3", Stand().ArmR(60, 75, 145).Head(-5).Spine(-4)),
            CameraPose("camera4", Stand().ArmL(10, 95, 5).ArmR(10, 95, 5).Head(-10).LegL(0, 5, 12).LegR(0, 5, 12)),
            CameraPose("camera5", Stand().ArmR(45, 10, 145).HandR(-30).ArmL(40, -25, 95).Head(10, 0, 12).Spine(5)),
            CameraPose("camera6", Stand().LegL(60, 100).ArmL(150, 40, 20).ArmR(150, 40, 20).Head(-15).Spine(-8)),
            Club("club_soccer", 1f, p => Walk(p, 10, 20).LegR(35 * Pos(S(p)), 15).ArmL(10, 30, 20).ArmR(10, 30, 20)),
            Club("club_volley", 1.2f, p => Stand().Squat(30 + 15 * Pos(S(p)), 50 + 25 * Pos(S(p))).ArmL(45 + 25 * Pos(-S(p)), -8, 0).ArmR(45 + 25 * Pos(-S(p)), -8, 0).Spine(15)),
            Club("club_computer", 0.5f, p => Sitting().ArmL(55, 8, 55 + 8 * S(p)).ArmR(55, 8, 55 - 8 * S(p)).Head(15)),
            Club("club_basket", 0.6f, p => Stand().Squat(25, 40).ArmR(40, 15, 30 + 35 * Pos(S(p))).ArmL(30, 25, 40).Spine(15).Head(10)),
            Club("club_tennis", 1.4f, p => Stand().Squat(20, 35).ArmR(60 + 20 * C(p), 10 + 60 * Pos(S(p)), 20, 40 * S(p)).Spine(5, 40 * S(p)).ArmL(30, 30, 40)),
            Club("club_music", 1.2f, p => Stand().ArmL(75, 40, 125).HandL(0, 0, 30).ArmR(55, 25 + 30 * S(p), 80 + 10 * S(p)).Head(10, 0, -15)),
            Club("club_library", 4f, p => Sitting().ArmL(40, 10, 95).ArmR(40, 10, 95).Head(25 + 4 * S(p), 6 * S(p))),
            Club("club_science", 2f, p => Stand().ArmL(45, -5, 95).ArmR(50, 5, 85).HandR(0, 0, -50 * Pos(S(p))).Head(20).Spine(10)),
            Club("club_karate", 0.8f, p => Stand().Squat(30, 50).ArmR(85 * Pos(S(p)) + 30, 0, 110 * (1 - Pos(S(p)))).ArmL(85 * Pos(-S(p)) + 30, 0, 110 * (1 - Pos(-S(p)))).Spine(5, -15 * S(p))),
            Club("club_art", 1.6f, p => Stand().ArmR(70 + 20 * S(p), 15, 40).ArmL(35, 30, 90).Head(-5 * S(p))),
            Club("club_garden", 2f, p => Stand().Spine(18 + 8 * S(p)).ArmR(45, 15, 25 + 10 * S(p)).ArmL(25, 10, 45).Head(20)),
            // A lurch: the left leg steps, the right drags stiff behind; the body rolls onto the good leg and the head lolls.
            Cycle("zombie_walk", 1.6f, 8, p => new PoseKey()
                .LegL(24 * S(p), 8 + 32 * Pos(C(p))).LegR(-10 * S(p), 4 + 6 * Pos(-C(p)), 4)
                .ArmL(85 + 6 * S(p), 5, 10).ArmR(76 - 4 * S(p), 9, 20)
                .Spine(18, 6 * S(p), 9 * S(p)).Chest(4, 0, 5 * S(p))
                .HipSide(0.03f * S(p)).Hip(-0.02f - 0.03f * Pos(-S(p)))
                .Head(18, 8 * S(p + 0.15f), 18 + 8 * S(p))),
            Cycle("zombie_idle", 2.4f, 4, p => Stand().ArmL(70, 5, 20).ArmR(65, 5, 25).Head(20, 10 * S(p), 18).Spine(15, 0, 4 * S(p))),
            Keys("zombie_attack", 1f, false,
                (0f, Stand().ArmL(85, 5, 10).ArmR(85, 5, 10).Spine(15)),
                (0.35f, Stand().ArmL(130, 30, 40).ArmR(130, 30, 40).Spine(-5).Head(-10)),
                (0.5f, Stand().ArmL(55, -10, 10).ArmR(55, -10, 10).Spine(35).LegL(30, 30).Hip(-0.05f, 0.1f)),
                (1f, Stand().ArmL(85, 5, 10).ArmR(85, 5, 10).Spine(15)))
                .Event(0.45f, "AttackAnimation", "start").Event(0.8f, "AttackAnimation", "end"),
            Keys("zombie_look", 1.5f, false,
                (0f, Stand().ArmL(70, 5, 20).ArmR(65, 5, 25).Head(20, 0, 18)), (0.5f, Stand().ArmL(90, 20, 20).ArmR(90, 20, 25).Head(-20, 0, 0).Spine(-10)),
                (1.5f, Stand().ArmL(85, 5, 10).ArmR(85, 5, 10).Spine(15))),
            Cycle("police_aim", 2f, 4, p => Aim(0f).Chest(1.5f * S(p))),
            Keys("police_shoot", 0.5f, false, (0f, Aim(0f)), (0.15f, Aim(0f).ArmR(100, 0, 20).ArmL(95, -30, 45).Head(-4)), (0.5f, Aim(0f)))
                .Event(0f, "AnimAttackStart").Event(0.15f, "AnimAttack"),
        };
        // Two clips with the same name make ToDictionary throw, and since the table is built as a
        // whole, that stops the first lookup of any clip, not just the doubled one. Ordinal
        // comparison keeps names case-sensitive and free of culture rules.
        return list.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>
    /// With the thighs level they no longer hold the hips up, so the hips drop by 0.36 to bring the
    /// feet back down. The pose is shared by sit, both sitting loops, the middle of bed and the
    /// computer and library clubs, so an adjustment for one seat moves them all.
    /// </summary>
    static PoseKey Sitting() => new PoseKey().LegL(90, 90).LegR(90, 90).Hip(-0.36f).ArmL(35, 5, 35).ArmR(35, 5, 35).Spine(3);

    /// <summary>
    /// Tips the whole body by -90 at the pelvis, the opposite way to swim's 80. The hips drop only
    /// 0.25, against 0.68 at the end of dead, so the body comes to rest well above the height of
    /// that clip.
    /// </summary>
    static PoseKey Lying() => new PoseKey().Pelvis(-90).Hip(-0.25f).LegL(0, 3).LegR(0, 3).ArmL(5, 8, 5).ArmR(5, 8, 5).Head(-5);

    /// <summary>
    /// Turns the upper body toward yaw while the legs keep facing forward. The turn is split 0.7 to
    /// the chest and 0.3 to the spine, and the shares must add up to 1 for the gun to point where
    /// asked: a yaw of 90 gives 63 + 27. The police clips use it with yaw 0.
    /// </summary>
    static PoseKey Aim(float yaw) => new PoseKey().ArmR(90, 0, 0, 0).ArmL(85, -30, 40).HandR(0)
        .Chest(0, yaw * 0.7f).Spine(0, yaw * 0.3f).Head(0, 0).LegL(12, 10).LegR(-8, 8);

    /// <summary>
    /// One shot, shared by the left, front and right clips, which differ only in yaw. The arm kicks
    /// up from 90 to 105 at 0.1 s and settles back into the opening pose, so shots can follow each
    /// other. The start event at 0.05 falls just before the top of the recoil, and the end event at
    /// 0.4 comes while the arm is still settling.
    /// </summary>
    static AnimationClip GunFire(string name, float yaw) =>
        Keys(name, 0.5f, false,
            (0f, Aim(yaw)),
            (0.1f, Aim(yaw).ArmR(105, 0, 20).ArmL(100, -30, 50).Head(-4)),
            (0.5f, Aim(yaw)))
            .Event(0.05f, "GunAnimation", "start").Event(0.4f, "GunAnimation", "end");

    /// <summary>At the wheel: thighs level, shins down to the pedals, hands out to the wheel or the handlebar.</summary>
    static PoseKey Driving() => new PoseKey()
        .LegL(82, 80).LegR(82, 80).ArmL(55, -5, 15).ArmR(55, -5, 15).Spine(6).Head(-5);

    /// <summary>
    /// The thigh follows the sine and the knee the cosine, a quarter turn apart, so the foot goes
    /// round instead of swinging to and fro. The right leg takes the opposite signs and stays half
    /// a turn away: at p 0.25 the left thigh is at 80 and the right at 30. Effort changes only the
    /// forward lean, 22 at 1 and 30.8 at 1.4, not the pedalling speed.
    /// </summary>
    static PoseKey Riding(float p, float effort) => new PoseKey()
        .LegL(55 + 25 * S(p), 75 + 25 * C(p)).LegR(55 - 25 * S(p), 75 - 25 * C(p))
        .ArmL(60, -5, 20).ArmR(60, -5, 20).Spine(22 * effort).Head(-15).Hip(-0.02f, -0.05f);

    /// <summary>
    /// A one-shot sprint on the bike, with two pedal turns in one second where the bike loop makes
    /// one. It writes its own keys because Cycle would loop the clip and leave out the closing
    /// pose.
    /// </summary>
    static AnimationClip BikeDash()
    {
        var keys = new List<(float, PoseKey)>();
        // Runs to 8 inclusive, giving nine keys, so the last one falls exactly on the end of the
        // clip.
        for (int i = 0; i <= 8; i++)
        {
            // Goes from 0 to 2, which is two full turns at four keys each. Phases above 1 are
            // fine, as the sine and cosine simply repeat.
            float p = i / 4f;
            // Hip height is -0.02 on the first and last key, the same as in Riding, and 0.06
            // between them, so the rider comes up off the saddle and sits down again. The pelvis
            // roll goes 0, 6, 0, -6 over each turn, in step with the left thigh.
            var k = Riding(p, 1.4f).Hip(i is 0 or 8 ? -0.02f : 0.06f, 0.02f).Pelvis(0, 0, 6 * S(p));
            // The fraction i / 8 doubles as the time in seconds only because the clip lasts one
            // second. Another length would have to be multiplied in.
            keys.Add((i / 8f, k));
        }
        // Both events lie slightly inside the clip, so neither depends on the very first or last
        // instant being played.
        return PoseKey.Write(new AnimationClip("bike_dash", 1f, false), keys)
            .Event(0.05f, "AnimDash", "start").Event(0.95f, "AnimDash", "end");
    }

    /// <summary>
    /// A two-second talk gesture that plays once. Style picks the movement, and any value other
    /// than 0, 1 or 2 falls through to the last pose, so a new style needs its own case above it.
    /// </summary>
    static AnimationClip TalkClip(string name, int style)
    {
        // Styles 0 to 2 move the arms or head around a middle pose. Style 1 has both arms at 35 at
        // phase 0, and at 0.25 the left is at 50, the right at 20 and the head turned by 8. The
        // last style keeps the hand still and sways only the head.
        PoseKey At(float p) => style switch
        {
            0 => Stand().ArmR(30 + 15 * S(p), 10, 60 + 20 * S(p)).Head(4 * S(2 * p)),
            1 => Stand().ArmL(35 + 15 * S(p), 15, 70).ArmR(35 - 15 * S(p), 15, 70).Head(0, 8 * S(p)),
            2 => Stand().ArmL(-10, 35, 100).ArmR(-10, 35, 100).Head(6 * S(2 * p), 0, 6 * S(p)),
            _ => Stand().ArmR(45, 10, 140).HandR(-30).Head(10, 0, 10 * S(p)).Spine(4),
        };
        // Five keys rather than four, because a clip that does not loop needs its closing pose
        // written out.
        var keys = new (float, PoseKey)[5];
        // Half-second steps reach 2 s as the phase reaches 1, where the sines are back at zero and
        // the gesture ends as it began. The 0.5 is tied to the length of 2 on the next line, so
        // the two must change together.
        for (int i = 0; i < 5; i++) keys[i] = (i * 0.5f, At(i / 4f));
        // Fires 0.1 s before the end, when the gesture is all but finished, so it can serve as the
        // sign that the line has been acted out.
        return PoseKey.Write(new AnimationClip(name, 2f, false), keys).Event(1.9f, "TalkAnim");
    }

    /// <summary>
    /// A still pose for as long as it is wanted. Both keys hold the same pose and the clip loops,
    /// so nothing moves while it plays; any movement comes from blending into or out of it.
    /// </summary>
    static AnimationClip CameraPose(string name, PoseKey pose) =>
        Keys(name, 4f, true, (0f, pose), (2f, pose));

    /// <summary>
    /// A club activity as a loop of eight keys, where length is the time for one repetition. Many
    /// of these use Pos to give each arm its own half of the cycle. In club_karate at p 0.25 the
    /// right arm is raised to 115 with its bend at 0, while the left waits at 30 with a bend of
    /// 110; at 0.75 they have swapped.
    /// </summary>
    static AnimationClip Club(string name, float length, Func<float, PoseKey> at) => Cycle(name, length, 8, at);
}
