namespace Lindmoor.Game;

/// <summary>A number label on a collider.</summary>
public class OrderCollision : Behaviour
{
    public int no;

    public void SetNo(int n) => no = n;
    public int GetNo() => no;
}
