/*
 * Numbers the mouse buttons for use as array indexes, with Count as the array size.
 */
namespace Lindmoor.Engine;

public enum MouseButton { Left, Right, Middle, Count }
