namespace Lindmoor.Engine;

/// <summary>Where an axis reads its value from besides its keys.</summary>
public enum AxisDevice { None, PadAxis, MouseX, MouseY, MouseWheel }
