namespace Lindmoor.Game;

/// <summary>A pool of blood that spreads out over the ground after it appears, fast at first, then slowly.</summary>
public sealed class BloodPoolSpread : Behaviour
{
    public float spreadTime = 2.5f;
    public float startScale = 0.15f;
    public float fullScale = 1f;

    float age;

    public void OnSpawn()
    {
        age = 0f;
        Transform.LocalScale = new Vector3(startScale, 1f, startScale);
    }

    protected override void Update()
    {
        if (age >= spreadTime) return;
        age += Time.DeltaTime;
        float t = Mathf.Clamp01(age / spreadTime);
        float eased = 1f - (1f - t) * (1f - t);
        float s = Mathf.Lerp(startScale, fullScale, eased);
        Transform.LocalScale = new Vector3(s, 1f, s);
    }
}
