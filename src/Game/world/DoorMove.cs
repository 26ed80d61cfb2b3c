namespace Lindmoor.Game;

/// <summary>
/// A sliding door leaf: glides from where it stood at the start to <see cref="EndPosObj"/> and back.
/// It moves only while a camera draws it, so doors nobody looks at cost nothing.
/// </summary>
public class DoorMove : Behaviour
{
    public GameObject? EndPosObj;
    public Vector3 StrPos;
    /// <summary>0 idle, 1 opening, 2 closing.</summary>
    public int MoveMode;
    /// <summary>0 closed … 1 open.</summary>
    public float count;

    protected override void Start() => StrPos = Transform.Position;

    /// <summary>Starts opening; refused while already opening.</summary>
    public bool OpenDoor()
    {
        if (MoveMode != 0 && MoveMode != 2) return false;
        MoveMode = 1;
        return true;
    }

    /// <summary>Starts closing; refused unless the door stands still, so a door still opening stays open.</summary>
    public bool CloseDoor()
    {
        if (MoveMode != 0) return false;
        MoveMode = 2;
        return true;
    }

    public void OnWillRenderObject() => Advance(Time.DeltaTime);

    internal void Advance(float dt)
    {
        if (MoveMode == 0) return;
        bool done = false;
        if (MoveMode == 1)
        {
            count += 3f * dt;
            if (count > 1f) { count = 1f; done = true; }
        }
        else
        {
            count -= dt;
            if (count < 0f) { count = 0f; done = true; }
        }
        if (EndPosObj is not null)
            Transform.Position = Vector3.Lerp(StrPos, EndPosObj.Transform.Position, Mathf.Clamp01(count));
        if (done) MoveMode = 0;
    }
}
