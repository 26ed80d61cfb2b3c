/*
 * Receives the call that ends an object's time as the selected one.
 */
namespace Lindmoor.Engine.UI;

public interface IDeselectHandler { void OnDeselect(); }
