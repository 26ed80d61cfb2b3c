/*
 * Covers the Y, B and X button hints in two stages: which row applies and how it reaches the
 * screen. HudHintTests fills a HintSituation by hand and checks the row numbers and texts without
 * running a world. HudHintDisplayTests changes a real player's state, steps the host and watches
 * the plates, which follow a change after a delay but clear at once for the talk menu. Row 0 means
 * no hint, and LanguageManager.mLanguage is static, so both classes reset it.
 */
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Hud;

public sealed class HudHintTests : IDisposable
{
    public void Dispose() => LanguageManager.mLanguage = 0;

    /// <summary>A situation by name: the flags named are on, <c>w</c> followed by digits holds that item.</summary>
    static HintSituation S(string flags)
    {
        // Starts with nothing set, so an empty string gives the plain situation. The string "push
        // w3", for example, sets PushableInReach and WeponNo 3.
        var s = new HintSituation();
        foreach (var f in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Both ends are tested, so words without a final digit fall through to the switch;
            // "w12" parses as 12.
            if (f[0] == 'w' && char.IsDigit(f[^1])) { s.WeponNo = int.Parse(f[1..]); continue; }
            switch (f)
            {
                case "car": s.Car = true; break;
                case "vehicle": s.VehicleInReach = true; break;
                case "vending": s.VendingMachine = true; break;
                case "till": s.CashRegister = true; break;
                // A talk hint needs both the range and the marker, so "talk" sets the two
                // together, while "range" sets the first alone to test the case without a marker.
                case "talk": s.TalkInRange = s.TalkArrowShown = true; break;
                case "range": s.TalkInRange = true; break;
                case "menu": s.TalkMenuShown = true; break;
                case "dress": s.DressChange = true; break;
                case "seat": s.Seat = true; break;
                case "hair": s.HairChange = true; break;
                case "bed": s.Bed = true; break;
                case "fire": s.IncineratorIdle = true; break;
                case "camera": s.CameraMode = true; break;
                case "push": s.PushableInReach = true; break;
                case "item": s.ItemInReach = true; break;
                case "holding": s.Holding = true; break;
                case "student": s.FacingStudent = true; break;
                case "bSit": s.AnimSit = true; break;
                case "idle": s.BaseIdle = true; break;
                case "crouch": s.BaseCrouch = true; break;
                // A misspelt flag fails its row here instead of passing quietly as a situation
                // with less in it.
                default: throw new ArgumentException(f);
            }
        }
        return s;
    }

    /// <summary>
    /// Each row gives the flags, then the expected row numbers for Y, B and X. In "item idle w16"
    /// the item on the ground is ignored because the hand is full, so B gives 6 for the held item
    /// and X gives 10; without w16 the same flags give B 5 and X 0.
    /// </summary>
    [Theory]
    // Y: the first matching row wins.
    [InlineData("", 0, 0, 0)]
    [InlineData("car vehicle vending w12 camera", 1, 1, 1)]
    [InlineData("vehicle vending till", 2, 0, 0)]
    [InlineData("vending till talk", 3, 0, 0)]
    [InlineData("till talk dress", 4, 0, 0)]
    [InlineData("talk dress", 5, 0, 0)]
    [InlineData("range dress", 6, 0, 0)]           // in range but no marker shown: no talk hint
    [InlineData("talk menu seat idle", 7, 0, 0)]   // the talk menu is up: the talk hint steps aside
    [InlineData("seat bed", 9, 0, 0)]              // a seat only while standing idle
    [InlineData("seat idle bed", 7, 0, 0)]
    [InlineData("hair bed", 9, 0, 0)]              // the hair chair only once seated
    [InlineData("hair bSit bed", 8, 3, 3)]
    [InlineData("fire", 10, 0, 0)]
    // B.
    [InlineData("camera w12 holding", 0, 2, 2)]
    [InlineData("push idle", 0, 4, 0)]
    [InlineData("push bSit", 0, 0, 0)]
    [InlineData("push w3", 0, 6, 12)]
    [InlineData("item idle", 0, 5, 0)]
    [InlineData("item crouch", 0, 5, 0)]
    [InlineData("item", 0, 0, 0)]                  // walking or in the air: no pick-up
    [InlineData("item idle w16", 0, 6, 10)]
    [InlineData("holding", 0, 6, 4)]
    [InlineData("holding w12", 0, 6, 4)]           // carrying comes before the item in hand
    // X by item.
    [InlineData("w2", 0, 6, 5)]
    [InlineData("w7", 0, 6, 6)]
    [InlineData("w11", 0, 6, 7)]
    [InlineData("w12", 0, 6, 8)]
    [InlineData("w8", 0, 6, 9)]
    [InlineData("w9", 0, 6, 9)]
    [InlineData("w10", 0, 6, 9)]
    [InlineData("w16", 0, 6, 10)]
    [InlineData("w17", 0, 6, 0)]                   // the gift away from any student
    [InlineData("w17 student", 0, 6, 11)]
    [InlineData("w14", 0, 6, 0)]
    [InlineData("w15", 0, 6, 0)]
    [InlineData("w1", 0, 6, 12)]
    [InlineData("w13", 0, 6, 12)]
    public void EachHintTakesTheFirstRowOfItsTableThatMatches(string flags, int y, int b, int x)
    {
        var s = S(flags);
        Assert.Equal((y, b, x), (HintText.Situation(s), HintTextB.Situation(s), HintTextXButton.Situation(s)));
    }

    /// <summary>
    /// The first number is used for both Y and B, the second for X, because the three tables are
    /// numbered separately: 3 is Juice for Y but Color for B.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 11, "(Y) Juice", "(B) Color", "(X) Gift")]
    [InlineData(0, 3, 11, "(Y) 果汁", "(B) 颜色", "(X) 礼物")]
    [InlineData(1, 6, 6, "(Y) Costume", "(B) Release", "(X) Magic")]
    [InlineData(0, 6, 6, "(Y)  服装", "(B) 释放", "(X) 魔法")]
    public void TheTextIsEnglishForAnyNonzeroLanguageAndChineseForZero(int language, int no, int xNo, string y, string b, string x)
    {
        LanguageManager.mLanguage = language;
        Assert.Equal(y, HintText.TextOf(no));
        Assert.Equal(b, HintTextB.TextOf(no == 3 ? 3 : 6));
        Assert.Equal(x, HintTextXButton.TextOf(xNo == 11 ? 11 : 6));
    }

    [Fact]
    public void EveryRowHasBothTexts()
    {
        foreach (var (en, zh) in new[] { (HintText.English, HintText.Chinese), (HintTextB.English, HintTextB.Chinese), (HintTextXButton.English, HintTextXButton.Chinese) })
        {
            Assert.Equal(en.Length, zh.Length);
            Assert.Equal("", en[0]);
            // Entry 0 is left out because it is the empty no-hint text. The others must start with
            // their button in brackets and a space, a prefix that the screen shows as a key, as in
            // "(Y) 果汁" against "F: 睡觉".
            Assert.All(en.Skip(1).Concat(zh.Skip(1)), t => Assert.Matches(@"^\([YBX]\) ", t));
        }
        // With entry 0 counted, the highest rows are 10, 6 and 12, the highest numbers the
        // situation table expects. A new row changes these lengths.
        Assert.Equal((11, 7, 13), (HintText.English.Length, HintTextB.English.Length, HintTextXButton.English.Length));
    }
}

/// <summary>The hints on screen, following a real player.</summary>
public sealed class HudHintDisplayTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so this must stay above the three lookups: they
    /// find hints that the scenery callback builds.
    /// </summary>
    readonly PlayerWorld world = new(scenery: () => HudBuilder.Build());
    readonly HintText y = EngineObject.FindObjectOfType<HintText>()!;
    readonly HintTextB b = EngineObject.FindObjectOfType<HintTextB>()!;
    readonly HintTextXButton x = EngineObject.FindObjectOfType<HintTextXButton>()!;

    TPSPlayer P => world.Player;
    HeadlessHost Host => world.Host;

    public void Dispose()
    {
        LanguageManager.mLanguage = 0;
        world.Dispose();
    }

    bool Shown(GameObject? plate) => plate!.ActiveSelf;

    [Fact]
    public void NothingShowsWhenTheButtonsHaveNothingSpecialToDo()
    {
        // Twenty steps are about a third of a second, longer than the display delay, so a hint
        // that was merely waiting would have appeared.
        Host.Step(20);
        Assert.False(Shown(y.TextObj));
        Assert.False(Shown(b.TextObj));
        Assert.False(Shown(x.TextObj));
    }

    [Fact]
    public void AChangeShowsAfterPointOneFiveSecondsAndOnlyTheLastOfTwoQuickOnes()
    {
        P.VendingMachineF = true;
        Host.StepSeconds(0.1f);
        Assert.False(Shown(y.TextObj));
        // The number and text change at once; the plate alone waits for the delay.
        Assert.Equal((3, "(Y) 果汁"), (y.Y_TextNo, y.Y_TextData));

        P.VendingMachineF = false;
        P.CashRegisterF = true;                       // 0.1 s later, before the first showed
        Host.StepSeconds(0.1f);
        Assert.False(Shown(y.TextObj));               // 0.2 s after the first change, 0.1 s after the last
        // The second change restarted the wait, so the hint appears about 0.17 s after it,
        // although the first change is 0.27 s old by then.
        Host.StepSeconds(0.07f);
        Assert.True(Shown(y.TextObj));
        Assert.Equal("F: 赚钱", y.Y_Text!.Value);

        P.CashRegisterF = false;                      // leaving hides it the same way
        Host.StepSeconds(0.1f);
        Assert.True(Shown(y.TextObj));
        Host.StepSeconds(0.1f);
        Assert.False(Shown(y.TextObj));
        Assert.Equal(0, y.Y_TextNo);
    }

    [Fact]
    public void TheGiftHintShowsOnlyFacingAStudent()
    {
        P.WeponNo = 17;
        Host.StepSeconds(0.3f);
        Assert.False(Shown(x.TextObj));
        // The B plate shows for the same item, so the missing X hint is due to the absent student
        // and not to the display.
        Assert.Equal("E: 释放", b.B_Text!.Value);

        var teacher = new GameObject("Teacher");
        // An object to talk to is not enough: this one has no GirlAI, and the gift hint stays away
        // until one that has it takes its place.
        P.TalkGirlObj = teacher;
        Host.StepSeconds(0.3f);
        Assert.False(Shown(x.TextObj));

        LanguageManager.mLanguage = 1;
        var student = new GameObject("Student");
        student.AddComponent<GirlAI>();
        P.TalkGirlObj = student;
        Host.StepSeconds(0.3f);
        Assert.True(Shown(x.TextObj));
        Assert.Equal("C: Gift", x.X_Text!.Value);
        Assert.Equal("F: Talk", y.Y_Text!.Value);
    }

    [Fact]
    public void TheTalkMenuClearsEveryHintInTheSameFrame()
    {
        P.WeponNo = 12;
        P.VendingMachineF = true;
        Host.StepSeconds(0.3f);
        // All three have to be up first, or the check after the menu opens would pass without
        // anything having been cleared.
        Assert.True(Shown(y.TextObj) && Shown(b.TextObj) && Shown(x.TextObj));

        var talk = TalkUI.Current!;
        P.TalkGirlObj = new GameObject("Clerk");
        P.bTalkF = true;
        talk.OnDispUI(6);
        Host.Step();                                  // the menu comes up, and the hints go in the same frame
        Assert.True(talk.IsActive());
        Assert.False(Shown(y.TextObj) || Shown(b.TextObj) || Shown(x.TextObj));
        Assert.Equal((0, 0, 0), (y.Y_TextNo, b.B_TextNo, x.X_TextNo));
    }

    [Fact]
    public void SwitchingTheLanguageRewordsAHintThatIsShowing()
    {
        P.bBedF = true;
        Host.StepSeconds(0.3f);
        Assert.Equal("F: 睡觉", y.Y_Text!.Value);
        LanguageManager.mLanguage = 1;
        // A single step is enough: the new wording replaces the old without the delay that a
        // change of hint goes through.
        Host.Step();
        Assert.Equal("F: Sleep", y.Y_Text.Value);
    }

    [Fact]
    public void WorkingOutAndShowingAHintAllocatesNothing()
    {
        var student = new GameObject("Student");
        student.AddComponent<GirlAI>();
        P.TalkGirlObj = student;
        // The display state sits outside Frame and is passed by ref, so each call continues from
        // the one before, as it would from frame to frame.
        int current = 0, language = 0;
        string pending = "";
        bool flag = false;
        float count = 0f;
        void Frame(int i)
        {
            // The gift and the gun in turn, so the hint changes and shows every frame.
            P.WeponNo = (i & 1) == 0 ? 17 : 12;
            // With the student set, item 17 gives row 11 and item 12 gives row 8, so the number
            // differs on each call. The 0.2 passed below is longer than the 0.15 s delay, so each
            // change shows at once.
            int no = HintTextXButton.Situation(HintSituation.Read(P, false));
            HintDisplay.Step(no, HintTextXButton.TextOf(no), false, 0.2f, ref current, ref pending, ref flag, ref count, ref language, x.X_Text, x.TextObj);
        }
        // A few rounds run before measuring, so that one-time allocations are not counted against
        // the steady state.
        for (int i = 0; i < 4; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round is i = 199, which is odd and so holds item 12. Its text on the plate
        // proves that the loop really did change what is shown.
        Assert.Equal("C: 火", x.X_Text!.Value);
    }
}
