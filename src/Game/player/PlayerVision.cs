/*
 * Fades the see-through renderer by TaskIndex (0 idle, 1 rising, 2 falling): OnVision and
 * OffVision choose the direction, and Update moves Transparency each frame.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>See-through vision: characters behind walls fade in as silhouettes while it is held.</summary>
public class PlayerVision : Behaviour
{
    public Camera? camera;
    public SeeThroughRenderer? visionsystem;
    public int TaskIndex;
    public float TaskCount;

    protected override void Start()
    {
        camera ??= Camera.Main;
        if (visionsystem is not null) visionsystem.Enabled = false;
        TaskIndex = 0;
    }

    public void OnVision()
    {
        TaskIndex = 1;
        // Transparency is not reset, so turning vision on during a fade-out resumes from the level
        // reached.
        if (visionsystem is not null) visionsystem.Enabled = true;
    }

    public void OffVision() => TaskIndex = 2;

    public void SetTask(int no) => TaskIndex = no;

    protected override void Update()
    {
        if (visionsystem is null) return;
        float dt = Time.DeltaTime;
        // At 3 per second, 0 to 1 takes a third of a second.
        if (TaskIndex == 1)
            visionsystem.Transparency = MathF.Min(1f, visionsystem.Transparency + 3f * dt);
        else if (TaskIndex == 2)
        {
            visionsystem.Transparency -= 3f * dt;
            if (visionsystem.Transparency <= 0f)
            {
                visionsystem.Transparency = 0f;
                // Disabling waits for zero; done in OffVision, it would cut the fade short.
                visionsystem.Enabled = false;
                TaskIndex = 0;
            }
        }
    }
}
