namespace Lindmoor.Game;

/// <summary>On the player: grows the body to big size or shrinks it back, one unit of scale per second.</summary>
public class BigMode : Behaviour
{
    /// <summary>0 idle, 1 shrinking, 2 growing.</summary>
    public int m_Index;
    public float m_Scale = 1f;
    public float BigScale = 1.62f;
    public float NormalScale = 1f;

    public void SetBigScale() => m_Index = 2;
    public void SetNormalScale() => m_Index = 1;

    protected override void Update()
    {
        if (m_Index == 0) return;
        float dt = Time.DeltaTime;
        if (m_Index == 2)
        {
            m_Scale += dt;
            if (m_Scale >= BigScale) { m_Scale = BigScale; m_Index = 0; }
        }
        else
        {
            m_Scale -= dt;
            if (m_Scale <= NormalScale) { m_Scale = NormalScale; m_Index = 0; }
        }
        Transform.LocalScale = new Vector3(m_Scale, m_Scale, m_Scale);
    }
}
