namespace Lindmoor.Engine.UI;

/// <summary>Called every frame while the object is the selected one (a focused text field reads keys here).</summary>
public interface IUpdateSelectedHandler { void OnUpdateSelected(); }
