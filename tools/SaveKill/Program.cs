using Lindmoor.Engine;
using Lindmoor.Game;

namespace Lindmoor.Tools;

/// <summary>
/// The two halves of the save kill test (tools/kill-saves.sh): "write DIR" saves the ten slots and the settings
/// round and round through the game's own save path, saying on standard output which money it is about to write
/// and which it wrote; "check DIR LOG" reads every file after the writer was killed and fails when one does not
/// read or holds neither the last money written nor the one being written.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "write") return Write(args[1]);
        if (args.Length >= 3 && args[0] == "check") return Check(args[1], args[2]);
        Console.Error.WriteLine("SaveKill write DIR | SaveKill check DIR LOG");
        return 2;
    }

    static int Write(string dir)
    {
        UserPaths.Override(Path.GetFullPath(dir));
        Log.ToConsole = false;
        SaveData.GameMode = 1;
        for (long i = 0; ; i++)
        {
            int slot = (int)(i % SaveManager.SlotCount);
            if (!SaveManager.IsGameFile(slot) || !SaveManager.Load(slot)) SaveManager.Init();
            int money = (int)(i % 999_000) + 1;
            SaveManager.m_data!.Money = money;
            // The names grow and shrink, so the files change length as well as content.
            SaveManager.m_data.FemaleName = new string('a', (int)(i % 24));
            Console.WriteLine($"begin {slot} {money}");
            SaveManager.Save(slot);
            Console.WriteLine($"done {slot} {money}");
            PlayerPrefs.SetInt("Round", (int)(i % int.MaxValue));
            if (!PlayerPrefs.Save()) return 1;
        }
    }

    static int Check(string dir, string log)
    {
        UserPaths.Override(Path.GetFullPath(dir));
        Log.ToConsole = false;
        // What the writer said, line by line; a last line cut by the kill is ignored.
        var done = new Dictionary<int, int>();
        var inFlight = new Dictionary<int, int>();
        foreach (var line in File.ReadAllLines(log))
        {
            var p = line.Split(' ');
            if (p.Length != 3 || !int.TryParse(p[1], out int slot) || !int.TryParse(p[2], out int money)) continue;
            if (p[0] == "begin") inFlight[slot] = money;
            else if (p[0] == "done") { done[slot] = money; inFlight.Remove(slot); }
        }
        int problems = 0;
        for (int slot = 0; slot < SaveManager.SlotCount; slot++)
        {
            bool expected = done.ContainsKey(slot) || inFlight.ContainsKey(slot);
            if (!SaveManager.IsGameFile(slot))
            {
                if (done.ContainsKey(slot)) { Console.WriteLine($"LOST slot {slot}: its file is gone"); problems++; }
                continue;
            }
            SaveManager.m_data = null;
            if (!SaveManager.Load(slot)) { Console.WriteLine($"LOST slot {slot}: the file does not read"); problems++; continue; }
            int money = SaveManager.m_data!.Money;
            bool ok = (done.TryGetValue(slot, out int d) && d == money) || (inFlight.TryGetValue(slot, out int f) && f == money);
            if (expected && !ok) { Console.WriteLine($"LOST slot {slot}: it holds {money}, the writer last wrote {(done.TryGetValue(slot, out d) ? d : -1)}"); problems++; }
        }
        if (Directory.GetFiles(dir, "*.bad").Length > 0) { Console.WriteLine("LOST: a damaged file was set aside"); problems++; }
        PlayerPrefs.Unload();
        PlayerPrefs.GetInt("Round");
        if (Directory.GetFiles(dir, "*.bad").Length > 0) { Console.WriteLine("LOST: prefs.json did not read"); problems++; }
        Console.WriteLine(problems == 0 ? $"ok {done.Count} slots" : $"{problems} problems");
        return problems == 0 ? 0 : 1;
    }
}
