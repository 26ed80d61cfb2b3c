/*
 * Opens the talk menu for a player in a small world and checks its options, language, slide and
 * clicks. StartTalk gives the player a partner, marks the talk as running and opens the menu,
 * which then follows the player's bTalkF flag: clearing it sends the menu away. Heard sits on the
 * player, or on a guide object, and records the option numbers and guide steps that arrive there.
 */
using Lindmoor.Engine.UI;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Hud;

public sealed class HudTalkMenuTests : IDisposable
{
    /// <summary>
    /// Must stay above talk: fields are initialised in written order, and TalkUI.Current is read
    /// only after the scenery callback has built the HUD.
    /// </summary>
    readonly PlayerWorld world = new(scenery: () => HudBuilder.Build());
    readonly TalkUI talk = TalkUI.Current!;
    readonly Heard heard;

    TPSPlayer P => world.Player;
    HeadlessHost Host => world.Host;

    /// <summary>Stands in for the talk options and the guide, remembering what reached them.</summary>
    sealed class Heard : Behaviour
    {
        public readonly List<int> Options = [];
        public int GuideSteps;
        /// <summary>
        /// The game knows nothing of this class and reaches OnTalk and RenWuWanCheng by name, so
        /// renaming either would leave the record empty.
        /// </summary>
        public void OnTalk(int no) => Options.Add(no);
        public void RenWuWanCheng() => GuideSteps++;
    }

    public HudTalkMenuTests()
    {
        // Setting the language after the HUD is built is early enough, because the labels are
        // chosen when a menu opens.
        LanguageManager.mLanguage = 1;
        heard = P.GameObject.AddComponent<Heard>();
    }

    public void Dispose()
    {
        LanguageManager.mLanguage = 0;
        world.Dispose();
    }

    void StartTalk(int kind)
    {
        P.TalkGirlObj = new GameObject("Partner");
        P.TalkGirlObj.Transform.Position = P.Transform.Position + new Vector3(0f, 0f, 1.5f);
        // Set before the first frame is stepped, since the menu starts to leave when it finds this
        // flag cleared.
        P.bTalkF = true;
        talk.OnDispUI(kind);
        Host.Step();
    }

    float X => talk.CanvasObj!.GetComponent<RectTransform>()!.AnchoredPosition.X;

    (int no, string label)[] Buttons() => talk.CanvasObj!.GetComponentsInChildren<TalkButton>()
        .Select(t => (t.no, t.GetComponentInChildren<Text>()!.Value)).ToArray();

    /// <summary>
    /// Whole arrays are compared, so the rows fix the order of the options as well as their
    /// wording. Kinds 2 and 5 share a menu, and kinds 0 and 3 differ only in the first option.
    /// </summary>
    public static TheoryData<int, string[]> Menus => new()
    {
        { 0, ["Space: Hello", "E: Follow Me", "C: Stop", "F: Bye"] },
        { 3, ["Space: Kiss", "E: Follow Me", "C: Stop", "F: Bye"] },
        { 2, ["Space: Hello", "E: Bye"] },
        { 5, ["Space: Hello", "E: Bye"] },
        { 6, ["Space: Hello", "E: Bye", "C: Small Gift  500 YEN", "F: Big Gift  1000 YEN"] },
        { 4, ["Space: Provoke", "E: Bye"] },
        { 1, ["Space: Join the Club", "E: Bye"] },
    };

    [Theory]
    [MemberData(nameof(Menus))]
    public void EachKindOfPartnerGetsTheOptionsItsTalkAnswers(int kind, string[] labels)
    {
        StartTalk(kind);
        Assert.True(talk.IsActive());
        Assert.Equal(kind, talk.UIIndex);
        var buttons = Buttons();
        Assert.Equal(labels, buttons.Select(b => b.label));
        // Each button carries the option number of its key: A (Space) 0, B (E) 1, X (C) 2, Y (F) 3.
        Assert.Equal(buttons.Select(b => new[] { "Space", "E", "C", "F" }[b.no]), labels.Select(l => l[..l.IndexOf(':')]));
    }

    [Fact]
    public void TheMenuIsInChineseWhenTheLanguageIsZero()
    {
        LanguageManager.mLanguage = 0;
        StartTalk(6);
        Assert.Equal(["空格: 你好", "E: 再见", "C: 小礼物  500日元", "F: 大礼物  1000日元"], Buttons().Select(b => b.label));
    }

    [Fact]
    public void TheMenuSlidesInFromTheLeftAndAwayWhenTheTalkEnds()
    {
        StartTalk(0);
        // The slide covers -900 to -300 in 15 frames, 40 a frame: the one frame inside StartTalk
        // gives -860, and seven frames give -620.
        Assert.InRange(X, -900f, -850f);
        Host.StepSeconds(0.1f);                       // 7 frames of the 15 the slide takes
        Assert.InRange(X, -625f, -615f);
        Host.StepSeconds(0.15f);
        Assert.Equal((0, -300f), (talk.TaskIndex, X));
        Assert.Equal(-20f, talk.CanvasObj!.GetComponent<RectTransform>()!.AnchoredPosition.Y);

        P.bTalkF = false;                             // the option ended the talk
        Host.Step();
        Assert.Equal(2, talk.TaskIndex);
        Host.StepSeconds(0.3f);
        Assert.False(talk.IsActive());
        Assert.Equal((0, 0f), (talk.TaskIndex, talk.scale));
    }

    [Fact]
    public void OffDispUIAndSetTaskDriveTheSlideDirectly()
    {
        StartTalk(2);
        Host.StepSeconds(0.3f);
        // Starts the slide away while bTalkF is still true, so the menu can be closed without
        // ending the talk.
        talk.OffDispUI();
        Assert.Equal(2, talk.TaskIndex);
        Host.StepSeconds(0.3f);
        Assert.False(talk.IsActive());
        talk.SetTask(1);
        Host.Step();                                  // nothing to slide: no menu appears on its own
        Assert.False(talk.IsActive());
    }

    [Fact]
    public void ClickingAnOptionChoosesItAsThePadButtonWould()
    {
        StartTalk(6);
        Host.StepSeconds(0.3f);
        var y = talk.CanvasObj!.GetComponentsInChildren<TalkButton>().Single(t => t.no == 3);
        OptionTestKit.Click(Host, y.GameObject);
        // Menu 6 begins with the Space option, number 0. It is chosen through the button's click
        // event instead of the mouse, hence 3 and then 0 in the record.
        talk.CanvasObj.GetComponentsInChildren<Button>().First().OnClick.Invoke();
        Assert.Equal([3, 0], heard.Options);
    }

    [Fact]
    public void OpeningATalkMovesTheGuideOnOnlyWhenTheSceneHasOne()
    {
        talk.OnDispUI(0);
        // The Heard on the player could take a guide step too, so a zero here shows that the step
        // is not sent to the player.
        Assert.Equal(0, heard.GuideSteps);

        var guide = new GameObject("RenwuController").AddComponent<Heard>();
        talk.OnDispUI(0);
        talk.OnDispUI(3);
        Assert.Equal(2, guide.GuideSteps);
        Assert.Equal(3, talk.UIIndex);
        Assert.False(talk.IsActive());                // the guide step alone shows no menu
    }

    [Fact]
    public void ANewTalkWhileTheLastMenuLeavesBringsUpTheNewOne()
    {
        StartTalk(0);
        Host.StepSeconds(0.3f);
        P.bTalkF = false;
        // Three frames are too few for the slide away to finish, so the old menu is still there
        // when the next talk starts.
        Host.Step(3);
        Assert.Equal(2, talk.TaskIndex);
        StartTalk(2);
        Assert.Equal(1, talk.TaskIndex);
        // Two labels instead of four show that the old menu's options are gone, not mixed with the
        // new ones.
        Assert.Equal(["Space: Hello", "E: Bye"], Buttons().Select(b => b.label));
        Host.StepSeconds(0.3f);
        Assert.True(talk.IsActive());
    }
}
