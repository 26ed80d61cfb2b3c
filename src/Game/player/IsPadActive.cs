namespace Lindmoor.Game;

/// <summary>Removes what only makes sense with a game pad (its button hints) when none is connected.</summary>
public class IsPadActive : Behaviour
{
    public string[] mPadName = [];

    protected override void Start()
    {
        mPadName = Input.GetJoystickNames();
        if (mPadName.Length == 0) Destroy(GameObject);
    }
}
