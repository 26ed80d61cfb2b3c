namespace Lindmoor.Game;

/// <summary>The showcase yard with a rewarded video running over it: how the desktop host answers a video request.</summary>
public static class HostVideoScene
{
    [GameScene("hostvideo")]
    public static void Build()
    {
        ShowcaseScene.Build();
        AdmobController.Create();
        ADManager.instance.GameVideo1();
    }
}
