namespace Lindmoor.Engine.Animation;

/// <summary>What an animation event hands to its receiver.</summary>
public enum AnimationEventArgument { None, String, Int }
