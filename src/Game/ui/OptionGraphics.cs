using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// What the graphics quality of the options screen changes in the play scene: how far the camera draws and
/// whether the daytime shadows are drawn at all.
/// </summary>
public static class OptionGraphics
{
    /// <summary>The camera's far clip for Low, Medium and High.</summary>
    public static readonly float[] FarClip = [180f, 450f, 1000f];

    public static int Clamp(int level) => Math.Clamp(level, 0, FarClip.Length - 1);

    /// <summary>Sets the camera's view distance; Low also switches the shadows off for the day.</summary>
    public static void Apply(int level, Camera? camera)
    {
        level = Clamp(level);
        if (camera is not null) camera.FarClip = FarClip[level];
        if (level > 0) return;
        // The registry's slot may still hold the clock of a scene already left.
        var clock = VariableMgr.dayNightSystem;
        if (clock == null) clock = DayNightSystem.Instance;
        if (clock != null) clock.DaytimeShadows = false;
        RenderSettings.Shadows = false;
    }
}
