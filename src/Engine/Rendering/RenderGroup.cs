namespace Lindmoor.Engine.Rendering;

/// <summary>
/// One bound for every renderer under this object, such as a character's body parts: the visibility pass tests the
/// box first, and only when it is in view does it work out the parts' own bounds (and so their world poses).
/// The box follows the object's position, not its turn, so keep it wide enough for the parts in any pose.
/// </summary>
public sealed class RenderGroup : Behaviour
{
    /// <summary>The box's centre, from the object's position.</summary>
    public Vector3 Center = new(0f, 0.9f, 0f);

    /// <summary>Half the box's size.</summary>
    public Vector3 Extents = new(1.5f, 1.6f, 1.5f);

    internal readonly List<MeshRenderer> members = new(40);
    // Whether a part may still be marked seen: a box that stays out of view costs nothing more.
    internal bool mayBeSeen;
    // How far the box's centre was from the camera on the last pass that saw it.
    internal float distance;
    // Animators under it that thinned their pose while it was out of view: posed again as it comes into view.
    internal readonly List<Animation.Animator> stale = new(2);

    /// <summary>Brings every lagging pose under the group up to date, before its parts' bounds are looked at.</summary>
    internal void CatchUp()
    {
        for (int i = 0; i < stale.Count; i++)
        {
            stale[i].listedIn = null;
            stale[i].CatchUp();
        }
        stale.Clear();
    }

    protected internal override void OnEnable()
    {
        MeshRenderer.groupsChanged++;
        Visibility.AddGroup(this);
    }

    protected internal override void OnDisable()
    {
        MeshRenderer.groupsChanged++;
        Visibility.RemoveGroup(this);
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // A copy's lists come empty and unsized: sized now, so a body's parts and its lagging rigs filling them
        // later, once it walks out of view, make no garbage.
        members.Clear();
        members.EnsureCapacity(40);
        stale.Clear();
        stale.EnsureCapacity(4);
        mayBeSeen = false;
    }
}
