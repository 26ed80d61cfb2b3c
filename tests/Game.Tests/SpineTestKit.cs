using Lindmoor.Game.Student;

namespace Lindmoor.Game.Tests;

/// <summary>A clean engine with the game's scenes, the run's settings at their defaults and a small student table.</summary>
internal static class SpineTestKit
{
    public static HeadlessHost NewHost()
    {
        var host = GameTestHost.Start();
        // Row 107 is there only to prove the registry never reads past 106.
        for (int i = 0; i <= 107; i++)
        {
            var row = new StudentData { Name = "Row" + i, StudentNo = i, GenderNo = i % 2, HairNo = 3, FaceNo = 4 };
            Resources.Register(StudentData.ResourcePrefix + i, new TextAsset("StudentData " + i, System.Text.Encoding.UTF8.GetBytes(row.ToJson())));
        }
        return host;
    }

    /// <summary>Puts back what the kit changed, so other tests see the shipped table and a fresh run.</summary>
    public static void Release(HeadlessHost host)
    {
        GameTestHost.End(host);
        for (int i = 0; i <= 107; i++) Resources.Unregister(StudentData.ResourcePrefix + i);
    }

    /// <summary>Builds the game scene and runs its first frame, so the registry has found everything.</summary>
    public static void StartGameScene(HeadlessHost host)
    {
        host.LoadScene("world");
        host.Step();
    }

    public static string[] SlotFiles(HeadlessHost host) =>
        Directory.GetFiles(host.UserFolder, "data*.sav*").Select(Path.GetFileName).ToArray()!;
}
