namespace Lindmoor.Engine;

/// <summary>Game-pad buttons in the common layout (A bottom, B right, X left, Y top).</summary>
public enum PadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight, LeftTrigger, RightTrigger, Count,
}
