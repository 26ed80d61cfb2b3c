using Lindmoor.Engine.Animation;

namespace Lindmoor.Game;

/// <summary>Builds the player's body from the costume lists and puts hair, colour, face and accessories on it.</summary>
public class PlayerModel : Behaviour
{
    public GameObject[] FemaleModel = [];
    public GameObject[] MaleModel = [];
    public GameObject? model;
    public GameObject? ParrentObj;

    /// <summary>Builds costume <paramref name="no"/> of the gender for the object; the old body goes.</summary>
    public GameObject? Create(GameObject obj, int gender, int no)
    {
        if (model is not null)
        {
            // Hidden at once so nothing finds the old body before it is gone at the end of the frame.
            model.SetActive(false);
            Destroy(model);
            model = null;
        }
        var list = gender == 1 ? MaleModel : FemaleModel;
        if ((uint)no >= list.Length) return null;
        model = Instantiate(list[no], obj.Transform.Position, obj.Transform.Rotation);
        if (gender == 1) SaveData.CostumeNo_Male = no; else SaveData.CostumeNo_Female = no;
        ParrentObj = obj;
        model.Transform.SetParent(Transform, true);
        model.Transform.LocalScale = Vector3.One;
        return model;
    }

    public GameObject? SetCostume(GameObject obj, int gender, int no) => Create(obj, gender, no);

    PlayerBoneHead? Holder() => ParrentObj?.GetComponentInChildren<PlayerBoneHead>();

    public void SetHair(int no) => Holder()?.SetHair(no, EditCanvas.bHairPhysics);
    public void SetHairColor(int no) => Holder()?.SetMaterial(no);
    public void SetMegane(int no) => Holder()?.SetMegane(no);
    public void SetHat(int no) => Holder()?.SetHat(no);
    public void SetBody(int no) => Holder()?.SetBody(no);

    public void SetFace(int no)
    {
        ParrentObj?.GetComponentInChildren<FaceTextureChange>()?.SetFace(no);
        ParrentObj?.GetComponentInChildren<EyeColorChange>()?.SetEyeColor(no);
    }

    public void SetSkin(int no) => ParrentObj?.GetComponentInChildren<EyeColorChange>()?.SetSkinColor(no);

    public Transform? GetHeadTransform() => model?.Transform.FindDeep("Head");

    public Animator? GetAnimator() => model?.GetComponentInChildren<Animator>();
}
