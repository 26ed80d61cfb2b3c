/*
 * Names two sampling choices, the nearest sample or a blend of neighbours.
 */
namespace Lindmoor.Engine.Rendering;

public enum FilterMode { Point, Bilinear }
