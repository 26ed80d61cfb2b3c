/*
 * Names three choices of alignment: left, centre and right.
 */
namespace Lindmoor.Engine.Rendering;

public enum TextAlign { Left, Center, Right }
