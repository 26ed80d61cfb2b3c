namespace Lindmoor.Game;

/// <summary>The one list of the kinds that die in the world, for the kill volume and the player's strikes alike.</summary>
public static class Killing
{
    /// <summary>Kills the character on <paramref name="go"/>, whatever its kind; true when one died just now.</summary>
    public static bool Kill(GameObject go)
    {
        bool died = false;
        if (go.GetComponent<GirlAI>() is { } girl) died |= girl.OnDead(Vector3.Zero);
        if (go.GetComponent<SenseiAI>() is { } sensei) died |= sensei.OnDead(Vector3.Zero);
        if (go.GetComponent<KeisatsuAI>() is { } officer) died |= officer.OnDead(Vector3.Zero);
        if (go.GetComponent<ClubLeaderAI>() is { } leader) died |= leader.OnDead(Vector3.Zero);
        if (go.GetComponent<NpcAI>() is { } townsperson) died |= townsperson.OnDead(Vector3.Zero);
        if (go.GetComponent<ZombieAI>() is { } zombie) died |= zombie.OnDead(Vector3.Zero);
        return died;
    }
}
