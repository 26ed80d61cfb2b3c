using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>The play overlay as a player finds it after the loading screen: labelled buttons, the guide, the stage ticks.</summary>
public sealed class RealPathOverlayTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    static string Label(string path) => GameObject.Find(path)?.GetComponent<Text>()?.Value ?? "(none)";

    static int Count(string name) => Runtime.AllObjects(true).Count(go => go.Name == name);

    [Fact]
    public void TheOverlayIsWholeAfterTheLoadingScreen()
    {
        // Stage 2 was cleared in an earlier session.
        PlayerPrefs.SetInt(RenwuController.KeyGuanQia + "2", 1);
        PlayerPrefs.Save();
        run.StartFreeGame();

        Assert.Equal(("Warp", "Looks"), (Label("Canvas_XinSetting/SettingP/chuansong_btn/Text"), Label("Canvas_XinSetting/SettingP/xingxiang_btn/Text")));

        // One guide, with its tip, and the hide switch hides it.
        Assert.Equal(1, Count("RenWuP"));
        var guide = GameObject.Find("RenWuP")!;
        var tip = guide.Transform.Find("tips/RenWuText")!.GetComponent<Text>()!;
        Assert.True(run.Host.StepUntil(() => tip.GameObject.ActiveInHierarchy && tip.Value.Length > 0, 5f), "the guide's tip never showed");
        run.Press("YinCangUI");
        Assert.False(guide.ActiveInHierarchy);
        run.Press("YinCangUI");
        Assert.True(guide.ActiveInHierarchy);

        // The teleport panel: a title, four named points, and the tick of the cleared stage only.
        run.Press("chuansong_btn");
        Assert.True(RealPathKit.Shown("ChuanSongPanel"));
        Assert.False(string.IsNullOrWhiteSpace(Label("Canvas_XinSetting/ChuanSongPanel/Title")));
        Assert.Equal(["School", "West street", "East street", "Houses"], Enumerable.Range(0, 4).Select(i => Label($"Canvas_XinSetting/ChuanSongPanel/ChuanSong{i}/Text")));
        Assert.Equal([false, true, false, false], Enumerable.Range(1, 4).Select(i => RealPathKit.Shown($"Canvas_XinSetting/ChuanSongPanel/GuanQia/GuanQia{i}/success")));

        // The stage signs stand in the world; the wall clocks hang on the walls, none in front of the player.
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(string.IsNullOrEmpty(GameObject.Find("World/Missions/GuanQiaSign_" + i)?.GetComponent<TextMesh>()?.Text)));
        Assert.Null(GameObject.Find("ClassRoomClock"));
        Assert.Single(EngineObject.FindObjectsOfType<ClockDisp>());
        Assert.Equal(1, Count("Main Camera") + Count("Camera"));
    }
}
