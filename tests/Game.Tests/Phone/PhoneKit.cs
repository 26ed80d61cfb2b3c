using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.Phone;

/// <summary>
/// A story game entered the way a player enters it (launch, title, a new girl in the first slot, the maker, the
/// loading screen, the world) with the shipped student table, and the mouse, keys and pad to work the phone.
/// </summary>
internal sealed class PhoneKit : IDisposable
{
    readonly RealPath.RealPathKit run = RealPath.RealPathKit.Launch();
    public HeadlessHost Host => run.Host;

    public PhoneKit()
    {
        LanguageManager.SetLanguage(1);
        run.OpenStory();
        run.ShowSlot(0);
        run.CreateSlot(female: true);
        run.PassMaker();
        Assert.Equal(1, SaveData.GameMode);
        // School time, from the menu: the students are on their way in.
        Host.Tap(Key.Tab);
        Click("Time8", Menu.EditCanvasObj);
        Host.Tap(Key.Tab);
        Host.StepSeconds(0.6f);
    }

    public void Dispose() => run.Dispose();

    public static EditCanvas Menu => EditCanvas.Instance!;
    public static TPSPlayer Player => VariableMgr.PlayerScript!;

    /// <summary>The phone in hand; fails when there is none.</summary>
    public static ScrollButton Phone => ScrollButton.InHand ?? throw new Xunit.Sdk.XunitException("no phone in hand");

    /// <summary>The shown control of that name, looked for under <paramref name="under"/> or in the whole scene.</summary>
    public static GameObject Shown(string name, GameObject? under = null)
    {
        var found = (under is null ? EngineObject.FindObjectsOfType<RectTransform>() : (IEnumerable<RectTransform>)under.GetComponentsInChildren<RectTransform>())
            .Where(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy).ToList();
        Assert.True(found.Count > 0, $"no \"{name}\" on screen");
        return found[0].GameObject;
    }

    public static bool IsShown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    /// <summary>Moves the mouse onto the control and clicks it.</summary>
    public void Click(string name, GameObject? under = null)
    {
        Host.Step();                              // a page just opened is laid out on its next frame
        OptionTestKit.Click(Host, Shown(name, under));
    }

    public void Click(GameObject control)
    {
        Host.Step();
        OptionTestKit.Click(Host, control);
    }

    /// <summary>Pulls the phone out with its key and lets it slide all the way up.</summary>
    public ScrollButton OpenByKey()
    {
        Host.Tap(Key.P);
        Host.StepSeconds(0.5f);
        return Phone;
    }

    /// <summary>Steps until the student of the row is in the world.</summary>
    public GirlAI WaitForStudent(int row)
    {
        GirlAI? s = null;
        Assert.True(Host.StepUntil(() => (s = Student(row)) is not null, 30f), $"student {row} never came");
        return s!;
    }

    public static GirlAI? Student(int row) => EngineObject.FindObjectsOfType<GirlAI>().FirstOrDefault(g => g.m_Index == row && g.GameObject.ActiveInHierarchy);

    /// <summary>Opens the directory and clicks the student's entry, scrolling it into view with the wheel.</summary>
    public void OpenStudentPage(ScrollButton phone, int row)
    {
        Click(phone.PhoneButton!);
        var list = phone.PhoneSchollView!.GetComponentInChildren<ScrollRect>()!;
        var view = list.Viewport!.ScreenBounds;
        var entry = phone.Entries[row]!.GetComponent<RectTransform>()!;
        for (int i = 0; i < 200 && entry.ScreenBounds.Y + entry.ScreenBounds.W > view.Y + view.W; i++)
        {
            Host.Input.MoveMouse(view.X + view.Z / 2, view.Y + view.W / 2);
            Host.Input.State.MouseWheel = -1f;
            Host.Step();
        }
        Click(phone.Entries[row]!);
        Assert.Equal(2, phone.TaskIndex);
        Assert.Equal(row, phone.SelectNo);
    }
}
