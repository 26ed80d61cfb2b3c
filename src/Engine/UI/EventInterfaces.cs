namespace Lindmoor.Engine.UI;

// Components that take pointer events implement these; the event system calls the nearest one at or above the
// object under the pointer.
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
