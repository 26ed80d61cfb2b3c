using Lindmoor.Game.Student;

namespace Lindmoor.Game;

/// <summary>
/// One kind of character the player can talk to: how it is recognised, when it will not be marked, where its
/// label floats and what it says, and what the talk and the player's gestures ask of it. <see cref="All"/> holds
/// every kind; a new kind of partner is one more line there.
/// </summary>
public abstract class TalkPartner
{
    /// <summary>Talk kinds (the talk menu of each): 0 student or cat, 1 club leader, 2 teacher, 3 the love, 4 officer, 5 townsperson, 6 shop clerk.</summary>
    public const int KindStudent = 0, KindClubLeader = 1, KindTeacher = 2, KindLove = 3, KindPolice = 4, KindTownsperson = 5, KindClerk = 6;

    public static readonly TalkPartner[] All =
    [
        new Of<GirlAI>
        {
            KindOf = g => SaveManager.m_data is { } d && d.LoverNo == g.m_Index ? KindLove : KindStudent,
            Busy = g => g.LockPlayerFlag || g.ShockFlag || g.DeadFlag,
            Head = g => g.TransHead,
            LabelOf = (g, zh) => StudentLabel(g.m_Index, zh),
            Talk = g => { g.State_Talk(); return true; },
            Greet = g => g.State_ToOhayou(), FollowMe = g => g.State_FollowMe(), Stop = g => g.State_Stop(), Bye = g => g.State_ByeBye(),
        },
        new Of<SenseiAI>
        {
            KindOf = _ => KindTeacher,
            Busy = s => s.LockPlayerFlag || s.DeadFlag,
            Head = s => s.TransHead,
            LabelOf = (s, zh) => "(Y) " + PersonNames.Of(Row(s.m_Index)?.Name, zh ? 0 : 1) + (zh ? " " + s.m_Index + "号" : " No." + s.m_Index),
            Talk = s => { s.State_Talk(); return true; },
            Greet = s => s.State_ToOhayou(), Bye = s => s.State_ByeBye(),
        },
        new Of<ClubLeaderAI>
        {
            KindOf = _ => KindClubLeader,
            Head = c => c.TransHead,
            // The English name already says "Club Leader".
            LabelOf = (c, zh) => "(Y) " + c.GetClubName() + (zh ? "俱乐部指挥者" : ""),
            Talk = c => c.State_Talk(),
            Bye = c => c.State_ByeBye(),
        },
        new Of<NpcAI>
        {
            KindOf = n => n.NpcNo == NPCType.StoreClerk ? KindClerk : KindTownsperson,
            Busy = n => n.LockPlayerFlag,
            Head = n => n.TransHead,
            LabelOf = (n, _) => "(Y) " + n.GetNpcName(),
            // Refused (the silent ones, the Sukeban): no talk opens.
            Talk = n => n.State_Talk(),
            Greet = n => n.State_ToOhayou(), Bye = n => n.State_ByeBye(),
        },
        new Of<CatAI>
        {
            KindOf = _ => KindStudent,
            Head = c => c.TransHead,
            LabelOf = (_, zh) => CatAI.Label(zh),
            Talk = c => { c.State_Talk(); return true; },
            Greet = c => c.State_ToOhayou(), FollowMe = c => c.State_FollowMe(), Stop = c => c.State_Stop(), Bye = c => c.State_ByeBye(),
        },
        new Of<KeisatsuAI>
        {
            KindOf = _ => KindPolice,
            Busy = k => k.LockPlayerFlag,
            Head = k => k.TransHead,
            LabelOf = (k, zh) => (zh ? "(Y) 警 员." : "(Y) Police No.") + k.GetShitaiNo(),
            Talk = k => { k.State_Talk(); return true; },
            Bye = k => k.State_ByeBye(),
        },
    ];

    /// <summary>The tags a talkable character's body carries.</summary>
    public static bool TalkableTag(GameObject go) =>
        go.CompareTag("Npc") || go.CompareTag("Sensei") || go.CompareTag("Enemy") || go.CompareTag("Neko");

    /// <summary>The kind of <paramref name="go"/> and its behaviour, or null for someone the player cannot talk to.</summary>
    public static TalkPartner? Find(GameObject? go, out Component? behaviour)
    {
        behaviour = null;
        if (go is null || !go) return null;
        foreach (var p in All)
            if (p.On(go) is { } c)
            {
                behaviour = c;
                return p;
            }
        return null;
    }

    static StudentData? Row(int i) => (uint)i < VariableMgr.StudentMax ? VariableMgr.StudentDataList[i] : null;

    static string StudentLabel(int index, bool zh)
    {
        var row = Row(index);
        string s = "(Y) " + PersonNames.Of(row?.Name, zh ? 0 : 1) + (zh ? "  " + index + "号" : "  No." + index);
        return row?.type == StudentType.Council ? s + (zh ? " [学生会]" : " [Council]") : s;
    }

    public abstract Component? On(GameObject go);
    public abstract int Kind(Component c);
    /// <summary>Turned on the player (or frightened): not marked, and a mark goes.</summary>
    public abstract bool IsBusy(Component c);
    public abstract Transform? HeadOf(Component c);
    public abstract string Label(Component c, bool chinese);
    /// <summary>Y: the character stops to talk; false when it will not, and no talk opens.</summary>
    public abstract bool StartTalk(Component c);
    public abstract void OnGreet(Component c);
    public abstract void OnFollowMe(Component c);
    public abstract void OnStop(Component c);
    public abstract void OnBye(Component c);

    /// <summary>A kind told apart by its behaviour <typeparamref name="T"/>; a gesture it has no answer to passes it by.</summary>
    public sealed class Of<T> : TalkPartner where T : Component
    {
        public required Func<T, int> KindOf;
        public Func<T, bool>? Busy;
        public required Func<T, Transform?> Head;
        public required Func<T, bool, string> LabelOf;
        public required Func<T, bool> Talk;
        public Func<T, bool>? Greet, FollowMe, Stop, Bye;

        public override Component? On(GameObject go) => go.GetComponent<T>();
        public override int Kind(Component c) => KindOf((T)c);
        public override bool IsBusy(Component c) => Busy?.Invoke((T)c) ?? false;
        public override Transform? HeadOf(Component c) => Head((T)c);
        public override string Label(Component c, bool chinese) => LabelOf((T)c, chinese);
        public override bool StartTalk(Component c) => Talk((T)c);
        public override void OnGreet(Component c) => Greet?.Invoke((T)c);
        public override void OnFollowMe(Component c) => FollowMe?.Invoke((T)c);
        public override void OnStop(Component c) => Stop?.Invoke((T)c);
        public override void OnBye(Component c) => Bye?.Invoke((T)c);
    }
}
