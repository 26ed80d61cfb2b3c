namespace Lindmoor.Game;

/// <summary>
/// On a maker item that starts locked. Its third child is the lock overlay, shown exactly while locked; the
/// preference key named like the button holds 1 once the item was unlocked, and the button reads it whenever
/// it is switched on.
/// </summary>
public class LockObj : Behaviour
{
    public bool islock;

    public bool isLock
    {
        get => islock;
        set
        {
            islock = value;
            if (Transform.ChildCount > 2) Transform.GetChild(2).GameObject.SetActive(value);
        }
    }

    protected override void OnEnable()
    {
        if (PlayerPrefs.GetInt(GameObject.Name) == 1) isLock = false;
    }
}
