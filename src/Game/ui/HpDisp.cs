/*
 * Gives its owner a separate bar object that follows it and shows its health. Start makes the bar
 * from HpObj, LateUpdate moves and turns it, Set scales the fill, and OnDestroy removes it.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>An enemy's health bar standing over its head, facing the camera; it goes when its owner goes.</summary>
public class HpDisp : Behaviour
{
    public GameObject? HpObj;
    public GameObject? obj;
    public Transform? now;
    public float DispPosY = 2.2f;
    public float NowHP = 5f;
    public float MaxHP = 5f;
    public float Attack = 2f;
    public float Defence = 2f;
    public int EnemyNo;

    /// <summary>Bars alive in the scene.</summary>
    public static int EnemyCount;

    static HpDisp() => Runtime.Resetting += () => EnemyCount = 0;

    /// <summary>
    /// True once Start has raised EnemyCount, so an owner that got no bar doesn't lower it.
    /// </summary>
    bool counted;

    protected override void Start()
    {
        if (HpObj is null || !HpObj) return;
        obj = Instantiate(HpObj);
        FaceCamera();
        now = obj.Transform.FindDeep("HpNow");
        if (now is not null) now.LocalScale = Vector3.One;
        Place();
        EnemyCount++;
        counted = true;
    }

    protected override void LateUpdate()
    {
        if (!obj) return;
        Place();
        FaceCamera();
    }

    public void Set(float nowHp, float maxHp)
    {
        NowHP = nowHp;
        MaxHP = maxHp;
        if (now is null) return;
        // Kept within 0 and 1: 2 of 5 gives 0.4, 7 of 5 gives 1, and a zero maximum gives 0
        // without dividing.
        float fill = nowHp > 0f && maxHp > 0f ? MathF.Min(1f, nowHp / maxHp) : 0f;
        var s = now.LocalScale;
        now.LocalScale = new Vector3(fill, s.Y, s.Z);
    }

    protected override void OnDestroy()
    {
        if (obj) Destroy(obj);
        obj = null;
        if (counted) EnemyCount--;
        counted = false;
    }

    void Place()
    {
        if (obj) obj!.Transform.Position = Transform.Position + new Vector3(0f, DispPosY, 0f);
    }

    void FaceCamera()
    {
        // Copying the camera's rotation keeps the bar parallel to the screen; with no main camera
        // it keeps its last rotation.
        if (obj && Camera.Main is { } cam) obj!.Transform.Rotation = cam.Transform.Rotation;
    }
}
