using Lindmoor.Engine.Animation;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>Lifts and tilts the gift box's lid while the box's "Open" is set.</summary>
public sealed class GiftBoxLid : Behaviour
{
    public Animator? Box;
    public RectTransform? Lid;
    public Vector2 ClosedPosition;
    float open;

    protected override void Update()
    {
        if (Box is null || Lid is null) return;
        float target = Box.GetBool(GiftManager.OpenParameter) ? 1f : 0f;
        open = Mathf.MoveTowards(open, target, Time.UnscaledDeltaTime * 3f);
        Lid.AnchoredPosition = ClosedPosition + new Vector2(-18f * open, 46f * open);
        Lid.Rotation = 24f * open;
    }
}
