namespace Lindmoor.Engine;

/// <summary>A named button: held while any of its keys, mouse buttons or pad buttons is held.</summary>
public sealed class ButtonBinding(string name)
{
    public string Name { get; } = name;
    /// <summary>Settable so a player can rebind the button.</summary>
    public Key[] Keys { get; set; } = [];
    public MouseButton[] MouseButtons { get; init; } = [];
    public PadButton[] PadButtons { get; init; } = [];
}
