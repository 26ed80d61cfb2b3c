namespace Lindmoor.Engine;

/// <summary>Game-pad axes; sticks run -1..1 with +Y up, triggers 0..1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }
