/*
 * Receives the pointer press; Joystick uses it to record its drag origin.
 */
namespace Lindmoor.Engine.UI;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
