/*
 * Receives the call made when an object becomes the selected one.
 */
namespace Lindmoor.Engine.UI;

public interface ISelectHandler { void OnSelect(); }
