/*
 * Takes a marker through two tasks: task 0 grows it on a spring and holds it, and after ShowTime
 * Update switches to task 1, which shrinks it and destroys the object. Update changes m_Scale and
 * Apply limits it and writes it to the transform. SetTask restarts TaskCount, so each task is
 * timed from zero.
 */
namespace Lindmoor.Game;

/// <summary>A marker that pops up over a character's head with a little overshoot, hangs there, then shrinks away.</summary>
public class ExclamationScript : Behaviour
{
    public const float ShowTime = 4f, ShrinkTime = 0.5f, MinScale = 0.01f;

    public float m_Scale;
    public float m_TargetScale = 1f;
    public float ScaleSpeed;
    public int TaskIndex;
    public float TaskCount;
    public GameObject? obj;

    public void SetTask(int n)
    {
        TaskIndex = n;
        TaskCount = 0f;
    }

    protected override void Awake() => Apply();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        TaskCount += dt;
        switch (TaskIndex)
        {
            case 0:
                // A damped spring toward the full size.
                float v = ScaleSpeed + (m_TargetScale - m_Scale) * dt;
                m_Scale += v;
                ScaleSpeed = 0.9f * v;
                if (TaskCount > ShowTime) SetTask(1);
                break;
            case 1:
                // Shrinking from about 1 for half a second takes off about 0.5, so the marker is
                // destroyed at roughly half size.
                m_Scale -= dt;
                if (TaskCount > ShrinkTime)
                {
                    Apply();
                    Destroy(GameObject);
                    return;
                }
                break;
        }
        Apply();
    }

    void Apply()
    {
        m_Scale = MathF.Max(MinScale, m_Scale);
        var target = obj != null ? obj.Transform : Transform;
        target.LocalScale = new Vector3(m_Scale);
    }
}
