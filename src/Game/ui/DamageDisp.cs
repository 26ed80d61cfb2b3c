using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A damage number over a hit: it faces the camera, rises for a second and is gone.</summary>
public class DamageDisp : Behaviour
{
    const float RiseSpeed = 1f;
    const float LifeSeconds = 1f;

    public TextMesh? tetxMesh;
    public int num;
    public float TaskCount;

    int drawn = int.MinValue;

    protected override void Start()
    {
        tetxMesh ??= GetComponentInChildren<TextMesh>(true);
        FaceCamera();
    }

    public void OnDisp(float x, float y, float z, int a)
    {
        FaceCamera();
        Transform.Position = new Vector3(x, y, z);
        num = a;
    }

    protected override void Update()
    {
        FaceCamera();
        Transform.Position += new Vector3(0f, RiseSpeed * Time.DeltaTime, 0f);
        if (tetxMesh is not null && drawn != num)
        {
            // The text changes only with the number, not every frame.
            tetxMesh.Text = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
            drawn = num;
        }
        TaskCount += Time.DeltaTime;
        if (TaskCount > LifeSeconds) Destroy(GameObject);
    }

    void FaceCamera()
    {
        if (Camera.Main is { } cam) Transform.Rotation = cam.Transform.Rotation;
    }
}
