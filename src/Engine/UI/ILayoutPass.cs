namespace Lindmoor.Engine.UI;

/// <summary>Something that places or sizes rectangles once the canvas knows every rectangle's size.</summary>
internal interface ILayoutPass
{
    void ApplyLayout();
}
