/*
 * Lifts the text half a unit a second while m_count runs to 1.5 s, then takes m_alpha from 1 to
 * below 0 in about one more second, so the copy returns to its pool after some 2.5 s, 1.25 units
 * higher.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A pooled floating text (money changes, "NO MONEY"): it rises, holds, then fades and goes back.</summary>
public sealed class TextEffect : Behaviour
{
    const float RiseSpeed = 0.5f;
    const float HoldTime = 1.5f;
    const float FadeSpeed = 1f;

    public TextMesh? m_textMesh;
    public float m_count;
    public float m_alpha = 1f;
    public float m_r = 1f;
    public float m_g = 1f;
    public float m_b = 1f;

    protected override void Awake() => m_textMesh ??= GetComponentInChildren<TextMesh>(true);

    public void OnSpawn()
    {
        // Copies are reused, so the time and alpha left by the last showing must be put back.
        // SetText comes after this and replaces the placeholder.
        m_count = 0f;
        m_alpha = 1f;
        if (m_textMesh is not null) m_textMesh.Text = "test";
    }

    public void SetText(string name, float r, float g, float b)
    {
        if (m_textMesh is not null) m_textMesh.Text = name;
        m_r = r;
        m_g = g;
        m_b = b;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        m_count += dt;
        Transform.Position += new Vector3(0f, RiseSpeed * dt, 0f);
        if (m_textMesh is not null) m_textMesh.Color = new Color(m_r, m_g, m_b, m_alpha);
        if (m_count <= HoldTime) return;
        m_alpha -= FadeSpeed * dt;
        if (m_alpha >= 0f) return;
        m_alpha = 0f;
        PoolManager.Despawn(GameObject);
    }
}
