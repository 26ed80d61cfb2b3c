namespace Lindmoor.Game;

/// <summary>
/// The school gate: slides open once the morning reaches 8:00 and shut once the evening reaches 19:00, each at
/// most once a day; before 8:00 a new day begins. A full movement takes ten seconds.
/// </summary>
public class GateScript : Behaviour
{
    public GameObject? GateObj;
    public GameObject? EndPosObj;
    public Vector3 StrPos;
    public bool OpenFlag;
    public bool CloseFlag;
    /// <summary>0 idle, 1 opening, 2 closing.</summary>
    public int TaskIndex;
    public float TaskCount;
    /// <summary>0 shut … 1 open.</summary>
    public float LeapCount;

    protected override void Start()
    {
        if (GateObj is not null) StrPos = GateObj.Transform.Position;
    }

    public void SetTask(int index)
    {
        TaskIndex = index;
        TaskCount = 0f;
    }

    public void InitFlag()
    {
        OpenFlag = false;
        CloseFlag = false;
        SetTask(0);
    }

    public void OnOpen()
    {
        SetTask(1);
        OpenFlag = true;
    }

    public void OnClose()
    {
        SetTask(2);
        CloseFlag = true;
    }

    protected override void Update()
    {
        int h = ClockDisp.Hour;
        if (h <= 7) InitFlag();
        else if (h <= 16) { if (!OpenFlag) OnOpen(); }
        else if (h >= 19 && !CloseFlag) OnClose();
        Move(Time.DeltaTime);
    }

    void Move(float dt)
    {
        if (TaskIndex == 0) return;
        TaskCount += dt;
        bool done = false;
        if (TaskIndex == 1)
        {
            LeapCount += 0.1f * dt;
            if (LeapCount > 1f) { LeapCount = 1f; done = true; }
        }
        else
        {
            LeapCount -= 0.1f * dt;
            if (LeapCount < 0f) { LeapCount = 0f; done = true; }
        }
        if (GateObj is not null && EndPosObj is not null)
            GateObj.Transform.Position = Vector3.Lerp(StrPos, EndPosObj.Transform.Position, Mathf.Clamp01(LeapCount));
        if (done) SetTask(0);
    }
}
