namespace Lindmoor.Game;

/// <summary>A boy figure for a display: copies the first model of its list where it stands.</summary>
public class PlayerMale : Behaviour
{
    public GameObject[] modelList = [];

    public GameObject? CreateObj() => modelList.Length == 0 ? null : Instantiate(modelList[0], Transform.Position, Quaternion.Identity);
}
