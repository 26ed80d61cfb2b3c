namespace Lindmoor.Engine.UI;

/// <summary>A control that draws something of its own over its graphics (a text caret).</summary>
internal interface IOverlayDecoration
{
    void DrawOver(RectTransform rt, float alpha);
}
