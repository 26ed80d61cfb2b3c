using Lindmoor.Engine.Animation;

namespace Lindmoor.Game;

/// <summary>The player's other self: a player-style body of the other gender, in the costume stored for it.</summary>
public class Partner : Behaviour
{
    public PlayerModel? m_PlayerModel;

    protected override void Start()
    {
        m_PlayerModel ??= GetComponent<PlayerModel>();
        if (m_PlayerModel is null) return;
        int gender = SaveData.GenderNo == 1 ? 0 : 1;
        int costume = gender == 1 ? SaveData.CostumeNo_Male : SaveData.CostumeNo_Female;
        // Building a body stores its costume as the player's own; the player's number is put back.
        int keepMale = SaveData.CostumeNo_Male, keepFemale = SaveData.CostumeNo_Female;
        var body = m_PlayerModel.Create(GameObject, gender, costume);
        (SaveData.CostumeNo_Male, SaveData.CostumeNo_Female) = (keepMale, keepFemale);
        // Only the player's own body reaches with hands and feet; a standing partner solves for nothing.
        if (body?.GetComponentInChildren<FullBodyIK>() is { } ik) ik.Enabled = false;
    }
}
