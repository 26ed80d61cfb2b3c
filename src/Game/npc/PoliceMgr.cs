namespace Lindmoor.Game;

/// <summary>The police and their discovery.</summary>
public class PoliceMgr : Behaviour
{
    /// <summary>Seconds left of the discovery; 0 when the police are not searching.</summary>
    public float DiscoveryTime;

    /// <summary>Who the police have been called for (a corpse number, 126 the player's call, 127 an outsider).</summary>
    public readonly bool[] CalledFor = new bool[VariableMgr.StudentMax];
    public int CallCount;
    public Vector3 LastCallPos;
    public int LastCallNo = -1;

    public bool IsDiscovery() => DiscoveryTime > 0f;

    /// <summary>
    /// A call to the police about number <paramref name="no"/> seen at <paramref name="pos"/>. For now the call is
    /// only taken down; the officers who answer it come with the patrol.
    /// </summary>
    public void OnPolice(Vector3 pos, int no)
    {
        CallCount++;
        LastCallPos = pos;
        LastCallNo = no;
        if ((uint)no < (uint)CalledFor.Length) CalledFor[no] = true;
        Log.Info($"OnPolice {no} at {pos}");
    }

    /// <summary>Whether an officer is already out for number <paramref name="no"/>.</summary>
    public bool IsAppear(int no) => (uint)no < (uint)CalledFor.Length && CalledFor[no];
}
