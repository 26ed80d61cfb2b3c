namespace Lindmoor.Game;

/// <summary>
/// Where the hand targets sit for the two-handed holds, in the body's own space (metres, +Z forward): the box
/// held overhead, and the gun held out in front at chest height (a girl's arms are shorter).
/// </summary>
public static class WeaponPoses
{
    public readonly record struct Hand(Vector3 Position, Vector3 Euler);

    public static readonly Hand OverheadRight = new(new(0.2f, 1.78f, 0.12f), new(180f, 0f, 0f));
    public static readonly Hand OverheadLeft = new(new(-0.2f, 1.78f, 0.12f), new(180f, 0f, 0f));
    public static readonly Hand GunRightBoy = new(new(0.1f, 1.3f, 0.48f), new(-90f, 0f, 0f));
    public static readonly Hand GunLeftBoy = new(new(0.02f, 1.25f, 0.4f), new(-90f, 0f, 0f));
    public static readonly Hand GunRightGirl = new(new(0.09f, 1.2f, 0.44f), new(-90f, 0f, 0f));
    public static readonly Hand GunLeftGirl = new(new(0.02f, 1.15f, 0.37f), new(-90f, 0f, 0f));
}
