namespace Lindmoor.Engine.UI;

/// <summary>Fades a whole panel and can make it ignore clicks, for its object and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
