/*
 * Selects whether Canvas.ScaleFactor ignores the window size or follows it.
 */
namespace Lindmoor.Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
