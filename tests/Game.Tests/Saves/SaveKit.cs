using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>Slots on disk, and the saves a player reaches from the title: the slot screen, the maker, the game's menu.</summary>
internal static class SaveKit
{
    public static string SlotPath(RealPathKit run, int no) => Path.Combine(run.UserFolder, SaveManager.FileName(no));

    /// <summary>Puts a used slot on disk whose record carries <paramref name="money"/>, as an earlier game would have left it.</summary>
    public static byte[] WriteSlot(RealPathKit run, int no, int money, Action<LindmoorSaveData>? change = null)
    {
        var held = SaveManager.m_data;
        SaveManager.Init();
        var d = SaveManager.m_data!;
        (d.FemaleName, d.Money) = ("Aoi", money);
        change?.Invoke(d);
        SaveManager.Save(no);
        SaveManager.m_data = held;
        return File.ReadAllBytes(SlotPath(run, no));
    }

    /// <summary>Title → Story → the slot screen paged to <paramref name="no"/>.</summary>
    public static SaveDisplay ShowSlot(RealPathKit run, int no)
    {
        run.OpenStory();
        run.ShowSlot(no);
        return EngineObject.FindObjectsOfType<SaveDisplay>()[0];
    }

    /// <summary>Title → Story → slot → Start → loading screen → the game, with its menu.</summary>
    public static EditCanvas PlaySlot(RealPathKit run, int no)
    {
        ShowSlot(run, no);
        run.StartSlot();
        run.Host.Step(2);
        return EditCanvas.Instance!;
    }

    /// <summary>Opens the game's menu with Tab and clicks its Save button with the mouse.</summary>
    public static void SaveFromMenu(RealPathKit run, EditCanvas menu)
    {
        if (!menu.IsEditOpen) run.Host.Tap(Key.Tab);
        OptionTestKit.Click(run.Host, menu.SaveButton!);
    }

    public static string[] TempFiles(RealPathKit run) => Directory.GetFiles(run.UserFolder, "*.tmp").Select(Path.GetFileName).ToArray()!;
}
