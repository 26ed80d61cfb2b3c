namespace Lindmoor.Engine.Animation;

/// <summary>The limb ends an IK pass can place.</summary>
public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }
