namespace Lindmoor.Game;

/// <summary>
/// The game scene's one entry for visual effects: eight pooled templates spawned at a place on request.
/// Blood follows the in-game blood switch; the shot, the ice strike, the strike volume and texts always show.
/// </summary>
public sealed class EffectMgr : Behaviour
{
    const int SpawnAmount = 2;

    public GameObject? BloodDead;
    public GameObject? BloodPool;
    public GameObject? BloodSlash;
    public GameObject? BloodFire;
    public GameObject? MagmaShot;
    public GameObject? IceStrike;
    public GameObject? BlowCollision;
    public GameObject? TextEff;

    protected override void Awake() => MakePools();

    // Again at start, for templates set after the manager was added; a template's pool is only made once.
    protected override void Start() => MakePools();

    void MakePools()
    {
        MakePool(BloodDead, 8);
        MakePool(BloodPool, 8);
        MakePool(BloodSlash, 8);
        MakePool(BloodFire, 8);
        MakePool(MagmaShot, 16);
        MakePool(IceStrike, 8);
        MakePool(BlowCollision, 8);
        MakePool(TextEff, 24);
    }

    static void MakePool(GameObject? template, int size)
    {
        if (template) PoolManager.CreatePool(template!, size);
    }

    static GameObject? Spawn(GameObject? template, Vector3 position, Quaternion rotation) =>
        template ? PoolManager.Spawn(template, position, rotation, SpawnAmount, true, -1) : null;

    static bool BloodOn => EditCanvas.Blood;

    public void OnBloodDead(Vector3 position, Quaternion rotation)
    {
        if (BloodOn) Spawn(BloodDead, position, rotation);
    }

    public void OnBloodPool(Vector3 position, Quaternion rotation)
    {
        if (BloodOn) Spawn(BloodPool, position, rotation);
    }

    public void OnBloodSlash(Vector3 position, Quaternion rotation)
    {
        if (BloodOn) Spawn(BloodSlash, position, rotation);
    }

    public void OnBloodFire(Vector3 position, Quaternion rotation)
    {
        if (BloodOn) Spawn(BloodFire, position, rotation);
    }

    public void OnMagmaShot(Vector3 position, Quaternion rotation) => Spawn(MagmaShot, position, rotation);

    public void OnIceStrike(Vector3 position, Quaternion rotation) => Spawn(IceStrike, position, rotation);

    public void OnBlowCollision(string str, Transform? trans, float pow)
    {
        if (!trans) return;
        var copy = Spawn(BlowCollision, trans!.Position, trans.Rotation);
        copy?.GetComponent<BlowCollision>()?.SetUp(trans, str, pow);
    }

    public void OnTextEffect(string str, Vector3 position, float r, float g, float b)
    {
        var copy = Spawn(TextEff, position, Quaternion.Identity);
        copy?.GetComponent<TextEffect>()?.SetText(str, r, g, b);
    }

    public void OnTextEffect(string str, float x, float y, float z, float r, float g, float b) =>
        OnTextEffect(str, new Vector3(x, y, z), r, g, b);
}
