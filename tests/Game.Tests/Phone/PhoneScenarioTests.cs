using Lindmoor.Engine.UI;
using State = Lindmoor.Game.GirlAI.StateType;

namespace Lindmoor.Game.Tests.Phone;

/// <summary>The smartphone in a story game reached through the title, worked with the mouse, the keys and the pad.</summary>
public sealed class PhoneScenarioTests : IDisposable
{
    readonly PhoneKit kit = new();
    HeadlessHost Host => kit.Host;
    public void Dispose() => kit.Dispose();

    static float BodyY(ScrollButton p) => p.SmartPhoneTrans!.AnchoredPosition.Y;

    [Fact]
    public void TheMenuButtonAndTheKeyPullThePhoneOutAndBackStepsFromEveryPageUntilItIsGone()
    {
        // From the in-game menu: the menu closes and the phone slides up from below the screen.
        Host.Tap(Key.Tab);
        kit.Click("PhoneButton", PhoneKit.Menu.EditCanvasObj);
        Assert.False(PhoneKit.Menu.IsEditOpen);
        var phone = PhoneKit.Phone;
        Assert.True(BodyY(phone) < ScrollButton.ShownY);
        Host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(ScrollButton.BodyX, ScrollButton.ShownY), phone.SmartPhoneTrans!.AnchoredPosition);
        Assert.Equal("10000 YEN", phone.MoneyText!.Value);
        Assert.True(PhoneKit.IsShown(phone.SaveButton) && PhoneKit.IsShown(phone.PoliceButton) && PhoneKit.IsShown(phone.CameraButton));

        // Home → directory → a student → back, back, back: gone.
        kit.OpenStudentPage(phone, 3);
        Assert.False(PhoneKit.IsShown(phone.PhoneSchollView));
        kit.Click(phone.BackButton!);
        Assert.Equal(1, phone.TaskIndex);
        Assert.True(PhoneKit.IsShown(phone.PhoneSchollView) && !PhoneKit.IsShown(phone.StudentImg));
        kit.Click(phone.BackButton!);
        Assert.Equal(0, phone.TaskIndex);
        Assert.True(PhoneKit.IsShown(phone.PhoneButton) && phone.MoneyText.Enabled);
        kit.Click(phone.BackButton!);
        Assert.Null(ScrollButton.InHand);
        Host.StepSeconds(0.5f);
        Assert.True(phone.IsDestroyed);

        // The key: out, and Escape steps back a page at a time; while it is out the keys do not walk the player.
        phone = kit.OpenByKey();
        var at = PhoneKit.Player.Transform.Position;
        Host.Input.Press(Key.W);
        Host.StepSeconds(0.5f);
        Host.Input.Release(Key.W);
        Assert.True(Vector3.Distance(at, PhoneKit.Player.Transform.Position) < 0.01f);
        kit.Click(phone.PhoneButton!);
        Host.Tap(Key.Escape);
        Assert.Equal(0, phone.TaskIndex);
        Assert.False(PhoneKit.Menu.IsPaused);
        Host.Tap(Key.Escape);
        Assert.Null(ScrollButton.InHand);
        Host.StepSeconds(0.5f);
        Assert.True(phone.IsDestroyed);

        // The pad: the left trigger pulls it out, the cross and A open the directory, B steps back, the trigger puts it away.
        Host.Tap(PadButton.LeftTrigger);
        Host.StepSeconds(0.5f);
        phone = PhoneKit.Phone;
        Host.Tap(PadButton.DPadDown);
        Assert.Equal(phone.PhoneButton, EventSystem.Current.SelectedObject);
        Host.Tap(PadButton.A);
        Assert.Equal(1, phone.TaskIndex);
        Host.Tap(PadButton.B);
        Assert.Equal(0, phone.TaskIndex);
        Host.Tap(PadButton.LeftTrigger);
        Assert.Null(ScrollButton.InHand);
        Host.StepSeconds(0.5f);
        Assert.True(phone.IsDestroyed);
        // Walking works again.
        Host.Input.Press(Key.W);
        Host.StepSeconds(0.5f);
        Host.Input.Release(Key.W);
        Assert.True(Vector3.Distance(at, PhoneKit.Player.Transform.Position) > 0.5f);

        // The corner's pause button with the phone out: the phone goes away under the pause card.
        phone = kit.OpenByKey();
        kit.Click("PauseButton");
        Assert.True(PhoneKit.Menu.IsPaused);
        Assert.Null(ScrollButton.InHand);
        Host.StepSeconds(0.5f);
        Assert.True(phone.IsDestroyed);
        Host.Tap(Key.Escape);
        Assert.False(PhoneKit.Menu.IsPaused);
    }

    [Fact]
    public void TheDirectoryMarksTheDeadTheErasedAndTheAbsentInBothLanguages()
    {
        kit.WaitForStudent(2);
        var killed = PhoneKit.Student(1)!;
        var erased = PhoneKit.Student(2)!;
        Assert.True(killed.OnDead(Vector3.Zero));
        Assert.True(erased.OnDead(Vector3.Zero));
        Host.Step(2);
        var corpse = EngineObject.FindObjectsOfType<DollObj>().Single(d => d.No == 2);
        corpse.KillObj();
        Host.Step();

        var phone = kit.OpenByKey();
        kit.Click(phone.PhoneButton!);
        Assert.Equal(ScrollButton.BUTTON_COUNT, phone.content!.Transform.ChildCount);
        string Label(int n) => phone.Entries[n]!.GetComponentInChildren<Text>()!.Value;
        Assert.Equal("  0: Fujii Aoi", Label(0));
        Assert.Equal("  1: Endo Haruto (DEAD)", Label(1));
        Assert.EndsWith(" (ERASURE)", Label(2));
        Assert.EndsWith(" (NONE)", Label(100));
        // Who is not in yet is absent; who is in has no mark.
        for (int n = 3; n < ScrollButton.BUTTON_COUNT; n++)
            Assert.Equal(VariableMgr.StudentCreateFlag[n], !Label(n).EndsWith(" (NONE)"));

        LanguageManager.SetLanguage(0);
        Assert.Equal("  1: 远藤阳翔 (死亡)", Label(1));
        Assert.EndsWith(" (已抹除)", Label(2));
        Assert.Equal("通讯录", phone.PhoneSchollView!.Transform.Find("Title")!.GetComponentInChildren<Text>()!.Value);
        LanguageManager.SetLanguage(1);

        // The dead and the erased have a page, but nothing to do on it.
        kit.Click(phone.Entries[1]!);
        Assert.Equal("1: Endo Haruto (DEAD)", phone.StudentText!.Value);
        Assert.False(PhoneKit.IsShown(phone.CallButton) || PhoneKit.IsShown(phone.CostumeButton) || PhoneKit.IsShown(phone.WarpButton));
        Assert.True(PhoneKit.IsShown(phone.BackButton));
    }

    [Fact]
    public void CallCostumeAndWarpActOnTheChosenStudent()
    {
        var girl = kit.WaitForStudent(0);
        var boy = kit.WaitForStudent(1);
        var phone = kit.OpenByKey();
        kit.OpenStudentPage(phone, 0);
        Assert.True(PhoneKit.IsShown(phone.CallButton));

        // Costume: the next one, and after the last (17 for a girl) the first.
        var d = SaveManager.m_data!;
        int before = d.StudentCostumeFemale[0];
        kit.Click(phone.CostumeButton!);
        Assert.Equal((before + 1) % 18, d.StudentCostumeFemale[0]);
        girl.ChangeCostume(17);
        kit.Click(phone.CostumeButton!);
        Assert.Equal(0, d.StudentCostumeFemale[0]);
        Assert.Contains("Model0", girl.m_NpcModel!.model!.Name);

        // Warp: 1.5 in front of her, facing her, and she poses for the picture.
        Host.StepSeconds(0.3f);
        kit.Click(phone.WarpButton!);
        var t = girl.Transform;
        var expected = t.Position + 1.5f * t.Forward;
        Assert.True(Vector3.Distance(expected, PhoneKit.Player.Transform.Position) < 0.05f, $"{PhoneKit.Player.Transform.Position} vs {expected}");
        Assert.Equal(State.CameraPose, girl.GetState());
        Assert.True(Vector3.Dot(PhoneKit.Player.Transform.Forward, -t.Forward) > 0.99f);

        // Call: she follows the player about.
        kit.Click(phone.CallButton!);
        Assert.Equal(State.FollowMe, girl.GetState());
        Host.Tap(Key.Escape);
        Host.Tap(Key.Escape);
        Host.Tap(Key.Escape);
        Host.StepSeconds(0.5f);
        Assert.Null(ScrollButton.InHand);
        PhoneKit.Player.SetPosition(t.Position.X + 8f, t.Position.Y, t.Position.Z + 8f);
        Host.StepSeconds(8f);
        Assert.Equal(State.FollowMe, girl.GetState());
        Assert.True(Vector3.Distance(girl.Transform.Position, PhoneKit.Player.Transform.Position) < 4f);

        // A boy's costumes wrap after 11.
        boy.ChangeCostume(11);
        phone = kit.OpenByKey();
        kit.OpenStudentPage(phone, 1);
        kit.Click(phone.CostumeButton!);
        Assert.Equal(0, d.StudentCostumeMale[1]);
    }

    [Fact]
    public void ThePoliceCallSendsAnOfficerToThePlayerOnceAndTheCameraButtonLeavesForCameraMode()
    {
        var police = VariableMgr.policeMgr!;
        var phone = kit.OpenByKey();
        var at = PhoneKit.Player.Transform.Position;
        kit.Click(phone.PoliceButton!);
        Assert.Null(ScrollButton.InHand);
        Host.StepSeconds(0.5f);
        Assert.True(phone.IsDestroyed);
        Assert.Equal(1, police.CallCount);
        Assert.Equal(ScrollButton.PoliceNo, police.LastCallNo);
        Assert.True(Vector3.Distance(at, police.LastCallPos) < 0.01f);
        var officer = Assert.Single(EngineObject.FindObjectsOfType<KeisatsuAI>());
        float from = Vector3.Distance(officer.Transform.Position, at);
        Host.StepSeconds(5f);
        Assert.True(Vector3.Distance(officer.Transform.Position, at) < from - 5f, "the officer is not on the way");

        phone = kit.OpenByKey();
        Assert.False(PhoneKit.IsShown(phone.PoliceButton));
        // The camera button puts the phone away into camera mode.
        kit.Click(phone.CameraButton!);
        Assert.True(PhoneKit.Player.bCameraFlag);
        Assert.Null(ScrollButton.InHand);
    }

    [Fact]
    public void SaveWritesTheSlotAndAFailedWriteSaysSoAndKeepsTheOldFile()
    {
        var path = Path.Combine(Host.UserFolder, "data0.sav");
        var old = File.ReadAllBytes(path);
        var notice = VariableMgr.noticeUI!;

        var phone = kit.OpenByKey();
        PhoneKit.Player.SetPosition(-30f, PhoneKit.Player.Transform.Position.Y, 40f);
        Host.Step(2);
        kit.Click(phone.SaveButton!);
        Assert.True(notice.IsActive());
        Assert.Equal(0, notice.UIIndex);
        Assert.Null(SaveFailure.LastNotice);
        SaveManager.m_data = null;
        SaveManager.Load(0);
        Assert.True(Vector3.Distance(new Vector3(-30f, 0f, 40f), SaveManager.m_data!.Position with { Y = 0f }) < 0.05f);
        Host.StepSeconds(4f);
        Assert.False(notice.IsActive());

        // The slot cannot be written: no "saved", the failure on screen, and the last good file as it was.
        var good = File.ReadAllBytes(path);
        Assert.NotEqual(old, good);
        var aside = Path.Combine(Host.UserFolder, "aside");
        File.Move(path, aside);
        Directory.CreateDirectory(path);
        phone = kit.OpenByKey();
        kit.Click(phone.SaveButton!);
        Assert.False(notice.IsActive());
        Assert.StartsWith("Could not save to file 0", SaveFailure.LastNotice);
        Assert.Equal(SaveFailure.LastNotice, ScreenNotice.Current?.Message);
        Assert.Null(ScrollButton.InHand);
        Directory.Delete(path);
        File.Move(aside, path);
        Assert.Equal(good, File.ReadAllBytes(path));
    }

    [Fact]
    public void TheDirectoryScrollsWithThePadTheWheelAndADrag()
    {
        var phone = kit.OpenByKey();
        kit.Click(phone.PhoneButton!);
        var list = phone.PhoneSchollView!.GetComponentInChildren<ScrollRect>()!;
        var view = list.Viewport!.ScreenBounds;
        var middle = new Vector2(view.X + view.Z / 2, view.Y + view.W / 2);
        Assert.Equal(1f, list.VerticalNormalizedPosition);

        // The pad's cross: the first press frames the top row, then each goes a row down; the list follows.
        Host.Tap(PadButton.DPadDown);
        Assert.Same(phone.Entries[0], EventSystem.Current.KeyFocus);
        for (int i = 0; i < 14; i++) Host.Tap(PadButton.DPadDown);
        Assert.Same(phone.Entries[14], EventSystem.Current.KeyFocus);
        Host.Step();
        var row = phone.Entries[14]!.GetComponent<RectTransform>()!.ScreenBounds;
        Assert.True(row.Y >= view.Y - 1f && row.Y + row.W <= view.Y + view.W + 1f, $"row 14 at {row}, the list shows {view}");
        Assert.True(list.VerticalNormalizedPosition < 1f);
        Host.Tap(PadButton.A);
        Assert.Equal(14, phone.SelectNo);
        // Back from the page, the frame is on the row that was chosen.
        Host.Tap(PadButton.B);
        Assert.Same(phone.Entries[14], EventSystem.Current.KeyFocus);

        // The wheel, over the list.
        list.VerticalNormalizedPosition = 1f;
        Host.Input.MoveMouse(middle.X, middle.Y);
        Host.Step();
        Host.Input.State.MouseWheel = -3f;
        Host.Step(2);
        float wheeled = list.Content!.AnchoredPosition.Y;
        Assert.Equal(3 * list.ScrollSensitivity, wheeled, 1f);

        // A drag upward over the rows reveals further rows, and the row under the press is not opened.
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            Host.Input.MoveMouse(middle.X, middle.Y - 30f * i);
            Host.Step();
        }
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
        Assert.True(list.Content.AnchoredPosition.Y > wheeled + 100f);
        Assert.Equal(1, phone.TaskIndex);
    }
}
