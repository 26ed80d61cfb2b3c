using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The incinerator in the far corner of the school grounds. The player lights it with Y: the doors open, after
/// 3 s the fire catches, after 10 s more the doors close on the flames and for the last 4 s the chamber burns
/// whatever body or item is still inside. It cannot be lit again until the whole burn is over.
/// </summary>
public class Incinerator : Behaviour
{
    public const float OpenTime = 3f, BurnTime = 10f, CloseTime = 4f;

    /// <summary>The chamber's burning volume, live only near the end of a burn.</summary>
    public Collider? Collision;
    public DoorMove? doormoveL, doormoveR;
    /// <summary>The 3D prompt shown while the incinerator can be lit.</summary>
    public GameObject? ActionText;
    public ParticleSystem? FireParticle, SmokeParticle;
    /// <summary>Doors open.</summary>
    public bool Flag;
    /// <summary>0 idle, 1 doors open and waiting, 2 burning, 3 closed and finishing.</summary>
    public int TaskIndex;
    /// <summary>Seconds in the current state.</summary>
    public float TaskCount;

    protected override void Start()
    {
        if (Collision) Collision!.Enabled = false;
        ActionText?.SetActive(TaskIndex == 0);
    }

    bool PromptShown => ActionText is not { } t || t.ActiveSelf;

    /// <summary>True when it started burning.</summary>
    public virtual bool Fire()
    {
        if (TaskIndex != 0 || !PromptShown) return false;
        SetTask(1);
        Open();
        ActionText?.SetActive(false);
        if (FireParticle) FireParticle!.Loop = true;
        return true;
    }

    public void Open()
    {
        Flag = true;
        doormoveL?.OpenDoor();
        doormoveR?.OpenDoor();
    }

    public void Close()
    {
        Flag = false;
        doormoveL?.CloseDoor();
        doormoveR?.CloseDoor();
    }

    public void SetTask(int no)
    {
        TaskIndex = no;
        TaskCount = 0f;
    }

    protected override void Update()
    {
        if (TaskIndex == 0) return;
        TaskCount += Time.DeltaTime;
        switch (TaskIndex)
        {
            case 1 when TaskCount > OpenTime:
                VariableMgr.soundMgr?.fireplace(Transform.Position);
                Ignite(SmokeParticle);
                Ignite(FireParticle);
                SetTask(2);
                break;
            case 2 when TaskCount > BurnTime:
                if (Collision) Collision!.Enabled = true;
                SetTask(3);
                Close();
                // The flames die out behind the closed doors.
                if (FireParticle) FireParticle!.Loop = false;
                if (SmokeParticle) SmokeParticle!.Loop = false;
                break;
            case 3 when TaskCount > CloseTime:
                if (Collision) Collision!.Enabled = false;
                SetTask(0);
                ActionText?.SetActive(true);
                break;
        }
    }

    static void Ignite(ParticleSystem? ps)
    {
        if (!ps) return;
        ps!.Loop = true;
        ps.Play();
    }
}
