namespace Lindmoor.Game;

/// <summary>
/// The player in a talk: Y with someone marked stops them in a talk pose, then A, B, X, Y (or the talk buttons)
/// pick an option. An option plays a gesture; the gesture's events then act on the partner.
/// </summary>
public partial class TPSPlayer
{
    public PlayerTalk? playerTalk;
    public TalkUI? talkui;

    /// <summary>Gestures by "ActionNo", as the player's animator plays them.</summary>
    public const int GestureFollowMe = 0, GestureGreet = 1, GestureBye = 2, GestureStop = 3, GestureKiss = 5;

    PlayerTalk? Talker() => playerTalk is not null && playerTalk ? playerTalk : playerTalk = GetComponent<PlayerTalk>();
    TalkUI? TalkDisplay() => talkui is not null && talkui ? talkui : talkui = TalkUI.Current;

    /// <summary>
    /// Y with someone marked: they stop to talk, and on the ground the player starts the talk. False leaves the
    /// press to whatever else is in reach (in the air the partner still turns to talk).
    /// </summary>
    public bool StartTalk()
    {
        if (Talker() is not { } pt || !pt.OnTalk() || !bGround) return false;
        bTalkF = true;
        var ui = TalkDisplay();
        if (ui is not null && ui.IsActive()) return true;
        Global.PlaySe(1);
        pt.DeleteArrow();
        ui?.OnDispUI(pt.UIIndex);
        if (anim is null) return true;
        if (animstate.IsName("Base Layer.crouch")) anim.SetTrigger("CrouchTrigger");
        if (anim.GetBool("bSit")) { StateWalk = 0; anim.SetBool("bSit", false); }
        return true;
    }

    /// <summary>What the talk options do.</summary>
    public enum TalkOption { None, Greet, FollowMe, Stop, Bye, Kiss, JoinClub, Provoke, SmallGift, BigGift }

    /// <summary>The options of each talk kind (<see cref="TalkPartner"/>), by option number A 0, B 1, X 2, Y 3.</summary>
    static readonly TalkOption[][] talkOptions =
    [
        [TalkOption.Greet, TalkOption.FollowMe, TalkOption.Stop, TalkOption.Bye],
        [TalkOption.JoinClub, TalkOption.Bye],
        [TalkOption.Greet, TalkOption.Bye],
        [TalkOption.Kiss, TalkOption.FollowMe, TalkOption.Stop, TalkOption.Bye],
        [TalkOption.Provoke, TalkOption.Bye],
        [TalkOption.Greet, TalkOption.Bye],
        [TalkOption.Greet, TalkOption.Bye, TalkOption.SmallGift, TalkOption.BigGift],
    ];

    /// <summary>Option <paramref name="no"/> of talk kind <paramref name="kind"/>; an unknown kind talks like a club leader.</summary>
    public static TalkOption OptionOf(int kind, int no)
    {
        var row = talkOptions[(uint)kind < talkOptions.Length ? kind : TalkPartner.KindClubLeader];
        return (uint)no < row.Length ? row[no] : TalkOption.None;
    }

    /// <summary>Option <paramref name="no"/> (A 0, B 1, X 2, Y 3) of the talk; false when that option means nothing here.</summary>
    public bool OnTalk(int no)
    {
        if (!bTalkF) return false;
        switch (OptionOf(Talker()?.UIIndex ?? 0, no))
        {
            case TalkOption.Greet: Gesture(GestureGreet); break;
            case TalkOption.FollowMe: Gesture(GestureFollowMe); break;
            case TalkOption.Stop: Gesture(GestureStop); break;
            case TalkOption.Bye: Gesture(GestureBye); break;
            case TalkOption.Kiss: Gesture(GestureKiss); break;
            case TalkOption.JoinClub: TalkTarget()?.GetComponent<ClubLeaderAI>()?.Start_Club(); break;
            case TalkOption.Provoke: TalkTarget()?.GetComponent<KeisatsuAI>()?.State_FackYou(); break;
            case TalkOption.SmallGift: BuyGift(500, 1); break;
            case TalkOption.BigGift: BuyGift(1000, 0); break;
            default: return false;
        }
        EndTalk();
        return true;
    }

    void Gesture(int g)
    {
        anim?.SetInteger("ActionNo", g);
        anim?.SetTrigger("AisatsuTrigger");
    }

    void EndTalk()
    {
        if (TalkDisplay() is { } ui && ui.IsActive()) ui.OffDispUI();
        bTalkF = false;
    }

    /// <summary>The talk is over however it ended (the partner gone, the player down).</summary>
    public void OffDispUI() => EndTalk();

    void BuyGift(int price, int gift)
    {
        var at = TalkTarget()?.Transform.Position ?? Transform.Position;
        // Short of the price the purse is left as it is: a refused sale takes nothing.
        bool paid = SaveManager.m_data is { } d && d.Money >= price && VariableMgr.gameMgr is { } gm && gm && gm.AddMoney(-price);
        if (paid)
        {
            VariableMgr.effectMgr?.OnTextEffect(price == 500 ? "-500 YEN" : "-1000 YEN", at, 1f, 1f, 1f);
            OnGift(gift);
        }
        else VariableMgr.effectMgr?.OnTextEffect("NO MONEY", at, 0.8f, 0f, 0f);
    }

    GirlAI? TalkStudent() => TalkTarget()?.GetComponent<GirlAI>();

    // Gesture events from the body: each reaches the partner if its kind answers that gesture.
    public void AnimOhayou()
    {
        VariableMgr.soundMgr?.ohayou(Transform.Position);
        if (TalkPartner.Find(TalkTarget(), out var who) is { } kind) kind.OnGreet(who!);
    }

    public void AnimFollowMe()
    {
        VariableMgr.soundMgr?.fllowMe(Transform.Position);
        if (TalkPartner.Find(TalkTarget(), out var who) is { } kind) kind.OnFollowMe(who!);
    }

    public void AnimStop()
    {
        VariableMgr.soundMgr?.stop(Transform.Position);
        if (TalkPartner.Find(TalkTarget(), out var who) is { } kind) kind.OnStop(who!);
    }

    public void AnimByeBye()
    {
        VariableMgr.soundMgr?.bye(Transform.Position);
        if (TalkPartner.Find(TalkTarget(), out var who) is { } kind) kind.OnBye(who!);
    }

    public void AnimKiss(string s)
    {
        if (s == "start") TalkStudent()?.State_ToKiss();
    }

    public void AnimCall() { }
    public void AnimClub() { }

    /// <summary>X with the gift in hand: only a student marked for talking is handed it.</summary>
    public void OnGiveGift()
    {
        if (WeponNo != 17 || TalkStudent() is null) return;
        anim?.SetTrigger("SlashTrigger");
    }

    public void Anim_Present_Start() => TalkStudent()?.State_Talk();

    /// <summary>The gift changes hands, and whoever takes it becomes the player's love.</summary>
    public void Anim_Present_End()
    {
        if (TalkStudent() is not { } girl) return;
        girl.State_GotGift();
        girl.SetGiftObj(Holder()?.WeaponObj);
        if (SaveManager.m_data is { } d) d.LoverNo = girl.m_Index;
        DeleteWepon();
        anim?.SetBool("bPickUp", false);
        SetWepon(0);
    }
}
