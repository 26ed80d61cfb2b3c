using Lindmoor.Engine.UI;
using static Lindmoor.Game.Tests.Title.TitleKit;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>Slots on disk and the ways a player reaches their saves: the slot screen, the maker, the game's menu.</summary>
internal static class SaveKit
{
    public static string SlotPath(HeadlessHost host, int no) => Path.Combine(host.UserFolder, SaveManager.FileName(no));

    /// <summary>Writes a used slot whose record carries <paramref name="money"/>, and forgets it again.</summary>
    public static byte[] WriteSlot(HeadlessHost host, int no, int money, string girl = "Aoi")
    {
        SaveManager.Init();
        var d = SaveManager.m_data!;
        (d.FemaleName, d.Money) = (girl, money);
        SaveManager.Save(no);
        SaveManager.m_data = null;
        return File.ReadAllBytes(SlotPath(host, no));
    }

    public static SaveDisplay OpenSlotScreen(HeadlessHost host, int slot)
    {
        SaveData.GameMode = 1;
        SaveDisplay.m_Index = slot;
        host.LoadScene("savemain");
        host.Step();
        return EngineObject.FindObjectsOfType<SaveDisplay>()[0];
    }

    /// <summary>From the slot screen's Start through the fade and the loading screen into the game, its menu laid out.</summary>
    public static EditCanvas StartFromSlotScreen(HeadlessHost host)
    {
        MouseClick(host, "StartButton");
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "world" && EditCanvas.Instance is not null, 30f), "the game did not open");
        host.Step(3);
        return EditCanvas.Instance!;
    }

    /// <summary>Opens the game's menu with Tab and clicks its Save button with the mouse.</summary>
    public static void SaveFromMenu(HeadlessHost host, EditCanvas menu)
    {
        if (!menu.IsEditOpen) host.Tap(Key.Tab);
        OptionTestKit.Click(host, menu.SaveButton!);
    }

    public static string[] TempFiles(HeadlessHost host) => Directory.GetFiles(host.UserFolder, "*.tmp").Select(Path.GetFileName).ToArray()!;
}
