// The game keeps its own lower-case name for this component.
#pragma warning disable CS8981
namespace Lindmoor.Game;

/// <summary>The button that earns stars by watching a video.</summary>
public sealed class renqi : Behaviour
{
    public const int VideoReward = 20;

    public void Gamevideo() => ADManager.instance.RenQiGameVideo(GameVideoCallBack);

    public void GameVideoCallBack() => RenQiSetting.Add(VideoReward);
}
