namespace Lindmoor.Game;

/// <summary>
/// A hinged door leaf: swings from its closed rotation to <see cref="EndRotObj"/>'s (one way) or
/// <see cref="EndRotReverseObj"/>'s (the other), quickly open and more slowly shut. It moves only while drawn.
/// </summary>
public class DoorRot : Behaviour
{
    public GameObject? EndRotObj;
    public GameObject? EndRotReverseObj;
    public Quaternion StrRot = Quaternion.Identity;
    /// <summary>0 idle, 1 opening, 2 closing, 3 opening reverse, 4 closing reverse.</summary>
    public int MoveMode;
    /// <summary>0 closed … 1 open.</summary>
    public float count;

    protected override void Start() => StrRot = Transform.Rotation;

    public void OpenDoor() { count = 0f; MoveMode = 1; }
    public void OpenDoorReverse() { count = 0f; MoveMode = 3; }
    public void CloseDoor() => MoveMode = 2;
    public void CloseDoorReverse() => MoveMode = 4;

    public bool IsOpen()
    {
        if (MoveMode is 1 or 3 || count == 1f) return true;
        float y = Transform.Rotation.Y;
        return (EndRotObj is not null && y == EndRotObj.Transform.Rotation.Y)
            || (EndRotReverseObj is not null && y == EndRotReverseObj.Transform.Rotation.Y);
    }

    public void OnWillRenderObject() => Advance(Time.DeltaTime);

    internal void Advance(float dt)
    {
        if (MoveMode == 0) return;
        bool done = false;
        if (MoveMode is 1 or 3)
        {
            count += 4f * dt;
            if (count > 1f) { count = 1f; done = true; }
        }
        else
        {
            count -= 2f * dt;
            if (count < 0f) { count = 0f; done = true; }
        }
        var end = MoveMode is 1 or 2 ? EndRotObj : EndRotReverseObj;
        if (end is not null) Transform.Rotation = Quaternion.Slerp(StrRot, end.Transform.Rotation, count);
        if (done) MoveMode = 0;
    }
}
