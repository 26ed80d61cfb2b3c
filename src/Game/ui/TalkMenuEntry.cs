namespace Lindmoor.Game;

/// <summary>One option of a talk menu: the talk option number (A 0, B 1, X 2, Y 3) and its label in both languages.</summary>
public readonly record struct TalkMenuEntry(int No, string English, string Chinese)
{
    /// <summary>The button letter of each talk option number.</summary>
    public static readonly string[] Letters = ["A", "B", "X", "Y"];

    public string Label(int language) => "(" + Letters[No] + ") " + (language != 0 ? English : Chinese);

    static readonly TalkMenuEntry Greet = new(0, "Hello", "你好");
    static readonly TalkMenuEntry Kiss = new(0, "Kiss", "亲吻");
    static readonly TalkMenuEntry FollowMe = new(1, "Follow Me", "跟我来");
    static readonly TalkMenuEntry Stop = new(2, "Stop", "停下");
    static readonly TalkMenuEntry ByeStudent = new(3, "Bye", "再见");
    static readonly TalkMenuEntry Bye = new(1, "Bye", "再见");

    static readonly TalkMenuEntry[] student = [Greet, FollowMe, Stop, ByeStudent];
    static readonly TalkMenuEntry[] lover = [Kiss, FollowMe, Stop, ByeStudent];
    static readonly TalkMenuEntry[] clubLeader = [new(0, "Join the Club", "加入俱乐部"), Bye];
    static readonly TalkMenuEntry[] greetAndBye = [Greet, Bye];
    static readonly TalkMenuEntry[] police = [new(0, "Provoke", "挑衅"), Bye];
    static readonly TalkMenuEntry[] clerk = [Greet, Bye, new(2, "Small Gift  500 YEN", "小礼物  500日元"), new(3, "Big Gift  1000 YEN", "大礼物  1000日元")];

    /// <summary>
    /// The options the player can choose with each kind of partner (0 student or cat, 1 club leader, 2 teacher,
    /// 3 the love, 4 police officer, 5 townsperson, 6 shop clerk), the ones the talk actually answers.
    /// </summary>
    public static TalkMenuEntry[] For(int kind) => kind switch
    {
        0 => student,
        3 => lover,
        2 or 5 => greetAndBye,
        6 => clerk,
        4 => police,
        _ => clubLeader,
    };
}
