namespace Lindmoor.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    internal int registryIndex = -1;
    int boundsVersion = -1;
    int meshVersion = -1;
    Bounds worldBounds;
    Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            boundsVersion = -1;
            if (stillCell >= 0) Visibility.Unstill(this, rejoin: true);
        }
    }

    public Material Material { get; set; } = new(Color.White);

    /// <summary>Set by the visibility pass: inside the main camera's view and cull distance this frame.</summary>
    public bool IsVisible { get; internal set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Bones that bend a skinned mesh (and its far mesh, made on the same bones): the renderer is then a skinned-mesh
    /// renderer, drawn bent on the GPU with its skin's paints standing in for the material's colour.
    /// </summary>
    public Skin? Skin { get; set; }

    /// <summary>How far a skinned mesh may reach out of its bind-pose box as the limbs swing.</summary>
    public const float SkinReach = 0.45f;

    /// <summary>A cheaper mesh drawn instead beyond <see cref="FarDistance"/> (distant characters).</summary>
    public Mesh? FarMesh { get; set; }

    public float FarDistance { get; set; } = 25f;

    /// <summary>Set by the visibility pass: the far mesh (or the distant one) is the one to draw this frame.</summary>
    public bool UseFarMesh { get; internal set; }

    /// <summary>A cheaper mesh still, drawn beyond <see cref="DistantDistance"/> (a figure across the grounds); needs a far mesh.</summary>
    public Mesh? DistantMesh { get; set; }

    public float DistantDistance { get; set; } = 40f;

    /// <summary>Set by the visibility pass: the distant mesh is the one to draw this frame.</summary>
    public bool UseDistantMesh { get; internal set; }

    /// <summary>The mesh to draw this frame.</summary>
    public Mesh? DrawnMesh => UseDistantMesh ? DistantMesh : UseFarMesh ? FarMesh : mesh;

    /// <summary>
    /// Picks the mesh for a renderer whose nearest point is <paramref name="distance"/> from the camera; the
    /// <paramref name="bias"/> (the graphics quality's) scales both switch distances.
    /// </summary>
    internal void PickMesh(float distance, float bias)
    {
        UseFarMesh = FarMesh is not null && distance > FarDistance * bias;
        UseDistantMesh = UseFarMesh && DistantMesh is not null && distance > DistantDistance * bias;
    }

    /// <summary>Whether every point between the two distances draws the same mesh.</summary>
    internal bool SameMeshBetween(float nearest, float farthest, float bias) =>
        (FarMesh is null || farthest <= FarDistance * bias || nearest > FarDistance * bias)
        && (DistantMesh is null || farthest <= DistantDistance * bias || nearest > DistantDistance * bias);

    /// <summary>Drawn at most this far from the camera (0: only the camera's own limits apply).</summary>
    public float MaxDrawDistance { get; set; }

    /// <summary>Set by a backend for its own per-renderer data.</summary>
    public object? BackendData { get; set; }

    /// <summary>Message receivers found on this object for the visibility calls.</summary>
    internal VisibilityReceivers receivers;
    internal int receiversCount = -1;

    /// <summary>Bumped when a group comes or goes or an object changes parent, so renderers look for their group again.</summary>
    internal static int groupsChanged;
    int groupStamp = -1;
    RenderGroup? group;
    // Where the visibility pass keeps this renderer: its group's list, or the loose one.
    internal RenderGroup? memberOf;
    internal int memberIndex = -1;
    // The visibility grid's cell this renderer is filed in while it stands still (memberIndex is then its place
    // there), or -1; how many passes its pose has not changed, and the pose and mesh it was filed with.
    internal int stillCell = -1;
    internal int quietFrames;
    internal int quietVersion = -1;
    internal int stillMeshVersion;

    /// <summary>The pose stamp of the transform when the world bounds were last worked out.</summary>
    internal int BoundsVersion => boundsVersion;

    /// <summary>The nearest running group at or above this object, if any.</summary>
    internal RenderGroup? Group
    {
        get
        {
            if (groupStamp == groupsChanged) return group;
            groupStamp = groupsChanged;
            group = null;
            for (var t = Transform; t is not null && group is null; t = t.Parent)
            {
                var list = t.GameObject.components;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is RenderGroup g && g.running) { group = g; break; }
            }
            return group;
        }
    }

    public Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            if (mesh is null) return new Bounds(t.Position, Vector3.Zero);
            if (boundsVersion != t.Version || meshVersion != mesh.Version)
            {
                worldBounds = mesh.Bounds.Transformed(t.WorldMatrix);
                if (Skin is not null) worldBounds = new Bounds(worldBounds.Center, worldBounds.Size + new Vector3(2f * SkinReach));
                boundsVersion = t.Version;
                meshVersion = mesh.Version;
            }
            return worldBounds;
        }
    }

    protected internal override void OnEnable()
    {
        if (registryIndex >= 0) return;
        registryIndex = RenderRegistry.Renderers.Count;
        RenderRegistry.Renderers.Add(this);
        receiversCount = -1;
        Visibility.Join(this);
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.SwapRemove(this);
        Visibility.Leave(this);
        if (IsVisible)
        {
            IsVisible = false;
            if ((receivers & VisibilityReceivers.Invisible) != 0) GameObject.SendMessage("OnBecameInvisible");
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        registryIndex = -1;
        boundsVersion = -1;
        groupStamp = -1;
        group = null;
        memberOf = null;
        memberIndex = -1;
        stillCell = -1;
        quietFrames = 0;
        quietVersion = -1;
        IsVisible = false;
        BackendData = null;
        if (Skin is not null) Skin = Skin.CopyFor(map);
    }
}

/// <summary>Which of the visibility calls an object's components answer.</summary>
[Flags]
internal enum VisibilityReceivers
{
    None = 0,
    Visible = 1,
    Invisible = 2,
    WillRender = 4,
}
