/*
 * Lists the values of Camera.Clear, which starts as Sky.
 */
namespace Lindmoor.Engine.Rendering;

public enum CameraClear { Sky, SolidColor, DepthOnly }
