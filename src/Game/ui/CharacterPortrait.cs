using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;
using Lindmoor.Game.Content;

namespace Lindmoor.Game;

/// <summary>
/// A student standing in a menu's frame, drawn in 3D: the real body with its costume, hair, face and accessories
/// on a little stage of its own far below the scene, seen by a camera that draws into the frame's picture.
/// The frame is a button: a click on the body, or Enter or pad A while it is framed, is the body's to answer.
/// </summary>
public sealed class CharacterPortrait : Behaviour
{
    /// <summary>How far apart the stages stand, so no portrait's camera sees another's body.</summary>
    const float StageSpacing = 40f;
    static readonly Vector3 FirstStage = new(0f, -600f, 0f);

    public RawImage? View;
    public Button? Frame;
    public Camera? Eye;
    public GameObject? Stage, Stand;
    public PlayerModel? Model;
    public CapsuleCollider? Body;

    /// <summary>The look last put on, by the game's look numbers; <see cref="CostumeNo"/> is -1 before the first.</summary>
    public bool bFemale;
    public int CostumeNo = -1, HairNo, HairColorNo, BodyNo, HatNo, MeganeNo, FaceNo;

    // The head parts come with the body's first frame, so the rest of the look waits for them.
    bool partsPending;

    public int Gender => bFemale ? 0 : 1;

    /// <summary>Puts a whole look on the body: a new body for the costume, then hair, colour, accessories and face.</summary>
    public void Dress(bool female, int costume, int hair, int color, int body, int hat, int megane, int face)
    {
        bFemale = female;
        (HairNo, HairColorNo, BodyNo, HatNo, MeganeNo, FaceNo) = (hair, color, body, hat, megane, face);
        if (Model is null || Stand is null) return;
        CostumeNo = Model.Create(Stand, Gender, costume) is null ? -1 : costume;
        partsPending = CostumeNo >= 0;
        WearParts();
    }

    /// <summary>The look of the gender as the settings hold it now.</summary>
    public void DressAsStored(bool female)
    {
        if (female) Dress(true, SaveData.CostumeNo_Female, SaveData.HairNo_Female, SaveData.HairColorNo_Female, SaveData.BodyNo_Female, SaveData.HatNo_Female, SaveData.MeganeNo_Female, SaveData.FaceNo_Female);
        else Dress(false, SaveData.CostumeNo_Male, SaveData.HairNo_Male, SaveData.HairColorNo_Male, SaveData.BodyNo_Male, SaveData.HatNo_Male, SaveData.MeganeNo_Male, SaveData.FaceNo_Male);
    }

    protected override void Update() => WearParts();

    void WearParts()
    {
        if (!partsPending || Model?.model?.GetComponentInChildren<PlayerBoneHead>() is null) return;
        partsPending = false;
        Model.SetHair(HairNo);
        Model.SetHairColor(HairColorNo);
        Model.SetMegane(MeganeNo);
        Model.SetHat(HatNo);
        Model.SetBody(BodyNo);
        Model.SetFace(FaceNo);
    }

    /// <summary>The head-parts holder of the body shown, once it is dressed.</summary>
    public PlayerBoneHead? Head => partsPending ? null : Model?.model?.GetComponentInChildren<PlayerBoneHead>();

    /// <summary>Whether a pointer at this screen place is on the body itself, not the empty frame around it.</summary>
    public bool IsOnBody(Vector2 screen)
    {
        if (View is null || Eye is null || Body is null) return false;
        var box = View.RectTransform.ScreenBounds;
        if (box.Z <= 0f || box.W <= 0f) return false;
        var inside = new Vector2((screen.X - box.X) / box.Z, (screen.Y - box.Y) / box.W);
        if (inside.X is < 0f or > 1f || inside.Y is < 0f or > 1f) return false;
        return PhysicsWorld.Raycast(Eye.ViewportPointToRay(inside), out var hit, Eye.FarClip) && hit.Collider == Body;
    }

    // The stage is drawn only while its frame is up.
    protected override void OnEnable() => Stage?.SetActive(true);
    protected override void OnDisable() => Stage?.SetActive(false);
    protected override void OnDestroy()
    {
        if (Stage is not null) Destroy(Stage);
    }

    /// <summary>A frame on a menu with its own stage; <paramref name="stageNo"/> keeps each portrait's stage apart.</summary>
    public static CharacterPortrait Build(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, int stageNo)
    {
        var frame = UIFactory.CreateImage(name, parent, anchor, pos, size, new Color(1f, 1f, 1f, 0.08f), Sprites.Panel);
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        var view = UIFactory.CreateRect("View", frame.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        view.Stretch();
        var raw = view.GameObject.AddComponent<RawImage>();
        var button = view.GameObject.AddComponent<Button>();
        button.TargetGraphic = raw;

        var p = frame.GameObject.AddComponent<CharacterPortrait>();
        (p.View, p.Frame) = (raw, button);

        var stage = new GameObject(name + "Stage");
        stage.Transform.Position = FirstStage + new Vector3(stageNo * StageSpacing, 0f, 0f);
        var sun = new GameObject("Sun", stage.Transform);
        sun.Transform.Rotation = Rotations.Euler(40f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        (light.Color, light.Shadows) = (new Color(1f, 0.97f, 0.92f), false);

        // The whole figure, head to shoes, as the maker's stand shows it.
        // One texel a pixel of the frame at the interface's own size, drawn every other frame: the software
        // renderer pays for every texel it fills.
        int w = (int)MathF.Round(size.X), h = (int)MathF.Round(size.Y);
        var eye = new GameObject("Eye", stage.Transform);
        var cam = eye.AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(w, h) { Name = name, DrawEvery = 2 };
        (cam.FieldOfView, cam.NearClip, cam.FarClip) = (24f, 0.3f, 12f);
        // Clear to nothing: the figure stands over whatever the menu draws behind its frame.
        (cam.Clear, cam.BackgroundColor) = (CameraClear.SolidColor, Color.Clear);
        eye.Transform.LocalPosition = new Vector3(0f, 1.05f, -4.2f);
        eye.Transform.LookAt(stage.Transform.Position + new Vector3(0f, 0.92f, 0f));
        raw.Texture = cam.TargetTexture;

        var stand = new GameObject("PlayerObj", stage.Transform);
        stand.Transform.LocalPosition = Vector3.Zero;
        stand.Transform.Rotation = Rotations.Euler(180f, 0f, -180f);
        var model = stand.AddComponent<PlayerModel>();
        PlayerLooks.Fill(model);
        var body = stand.AddComponent<CapsuleCollider>();
        (body.Center, body.Radius, body.Height) = (new Vector3(0f, 0.85f, 0f), 0.3f, 1.7f);

        (p.Stage, p.Stand, p.Model, p.Eye, p.Body) = (stage, stand, model, cam, body);
        return p;
    }
}
