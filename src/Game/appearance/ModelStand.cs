/*
 * Stores each choice under the male or female settings, picked by Gender, before touching the
 * model, so the number is kept even when there is nothing to dress.
 */
namespace Lindmoor.Game;

/// <summary>A maker's display stand: builds the stored costume of its gender and dresses it on request.</summary>
public abstract class ModelStand : Behaviour
{
    public PlayerModel? m_PlayerModel;

    protected abstract int Gender { get; }
    bool Boy => Gender == 1;

    protected override void Start()
    {
        // A model assigned beforehand wins; otherwise it is looked up on this object.
        m_PlayerModel ??= GetComponent<PlayerModel>();
        m_PlayerModel?.Create(GameObject, Gender, Boy ? SaveData.CostumeNo_Male : SaveData.CostumeNo_Female);
    }

    public void SetHair(int no)
    {
        if (Boy) SaveData.HairNo_Male = no; else SaveData.HairNo_Female = no;
        // Works on the head bone directly, not through m_PlayerModel; without a head only the
        // setting changes.
        if (GetComponentInChildren<PlayerBoneHead>() is not { } head) return;
        head.SetHair(no, true);
        // The stored colour goes on after the new style, since SetHair receives only the style
        // number.
        head.SetMaterial(Boy ? SaveData.HairColorNo_Male : SaveData.HairColorNo_Female);
    }

    public void SetHairColor(int no)
    {
        if (Boy) SaveData.HairColorNo_Male = no; else SaveData.HairColorNo_Female = no;
        m_PlayerModel?.SetHairColor(no);
    }

    public void ChangeMegane(int no)
    {
        if (Boy) SaveData.MeganeNo_Male = no; else SaveData.MeganeNo_Female = no;
        m_PlayerModel?.SetMegane(no);
    }

    public void ChangeDress(int no)
    {
        if (Boy) SaveData.CostumeNo_Male = no; else SaveData.CostumeNo_Female = no;
        m_PlayerModel?.Create(GameObject, Gender, no);
    }
}
