/*
 * Hands wheel turns to the nearest active handler at or above the hovered object.
 */
namespace Lindmoor.Engine.UI;

/// <summary>
/// Read ScrollDelta during the call; EventSystem.Process zeroes it straight afterwards.
/// </summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
