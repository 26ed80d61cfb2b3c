namespace Lindmoor.Game;

/// <summary>A girl figure for a display: copies the first model of its list where it stands.</summary>
public class PlayerFemale : Behaviour
{
    public GameObject[] modelList = [];

    public GameObject? CreateObj() => modelList.Length == 0 ? null : Instantiate(modelList[0], Transform.Position, Quaternion.Identity);
}
