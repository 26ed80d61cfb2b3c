using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>A talk option button: clicking it chooses option <see cref="no"/>, as the matching pad button does.</summary>
public class TalkButton : Behaviour
{
    public int no;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } b) b.OnClick.AddListener(() => OnClick(no));
    }

    public void OnClick(int no) => VariableMgr.PlayerObj?.SendMessage("OnTalk", no);
}
