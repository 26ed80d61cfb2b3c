/*
 * Places boxes round a camera, steps the host and checks which are judged visible, which mesh each
 * draws and what its watcher was told. Positions are chosen so that one rule, such as direction,
 * distance, layer or group, decides each case. Boxes that keep still for a while are filed in a
 * grid, counted by Visibility.StillCount, and a move, a new mesh, a new parent or a switch-off
 * takes them out again. The grid tests therefore step 40 frames first and check the count before
 * they rely on it.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Tests.Rendering;

public sealed class VisibilityTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Keeps the visibility calls in the order they came. The two methods are not overrides, so the
    /// engine has to find them by name: rename one and its calls stop with no compile error.
    /// </summary>
    sealed class Watcher : Behaviour
    {
        public readonly List<string> Calls = new();
        public void OnBecameVisible() => Calls.Add("visible");
        public void OnBecameInvisible() => Calls.Add("invisible");
    }

    static MeshRenderer Box(Vector3 at, int layer = 0)
    {
        var go = new GameObject("box") { Layer = layer };
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        return r;
    }

    /// <summary>
    /// The camera stays at the origin without rotation and looks along +Z, so a box at z = 10 is
    /// ahead of it and one at z = -10 behind.
    /// </summary>
    static Camera MakeCamera()
    {
        var go = new GameObject("cam") { Tag = "MainCamera" };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void TheFrustumAndTheLayerDistancesDecideWhatIsSeen()
    {
        var cam = MakeCamera();
        // Layer 22 is drawn only within 30 m: its box at 20 m is seen and its box at 60 m is not,
        // while a default-layer box at the same 60 m still is.
        cam.LayerCullDistances[22] = 30f;
        var ahead = Box(new Vector3(0, 0, 10));
        var behind = Box(new Vector3(0, 0, -10));
        var aside = Box(new Vector3(40, 0, 5));
        var nearOnLayer = Box(new Vector3(0, 0, 20), 22);
        var farOnLayer = Box(new Vector3(0, 0, 60), 22);
        var farOnDefault = Box(new Vector3(0, 0, 60));
        host.Step();

        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(aside.IsVisible);
        Assert.True(nearOnLayer.IsVisible);
        Assert.False(farOnLayer.IsVisible);
        Assert.True(farOnDefault.IsVisible);

        // Clears bit 22 alone, so the box at 20 m, seen a frame ago, is now left out by its layer
        // and nothing else.
        cam.CullingMask = ~(1 << 22);
        host.Step();
        Assert.False(nearOnLayer.IsVisible);
    }

    [Fact]
    public void ObjectsAreToldWhenTheyComeIntoAndOutOfView()
    {
        var cam = MakeCamera();
        var box = Box(new Vector3(0, 0, 10));
        var w = box.GameObject.AddComponent<Watcher>();
        // Three frames in view give one call, since only a change is reported.
        host.Step(3);
        Assert.Equal(["visible"], w.Calls);

        cam.Transform.Rotation = Rotations.Euler(0, 180, 0);
        host.Step(2);
        Assert.Equal(["visible", "invisible"], w.Calls);

        cam.Transform.Rotation = Quaternion.Identity;
        host.Step();
        // No step follows: switching off a visible renderer reports it invisible at once.
        box.Enabled = false;
        Assert.Equal(["visible", "invisible", "visible", "invisible"], w.Calls);
    }

    [Fact]
    public void AFarMeshTakesOverBeyondItsDistance()
    {
        MakeCamera();
        var near = Box(new Vector3(0, 0, 10));
        var far = Box(new Vector3(0, 0, 40));
        var distant = Box(new Vector3(0, 0, 80));
        // The boxes fall either side of the two limits: 10 m is under 25, 40 m lies between 25 and
        // 60, and 80 m is beyond 60.
        foreach (var r in new[] { near, far, distant })
        {
            r.FarMesh = Primitives.Quad;
            r.FarDistance = 25f;
            r.DistantMesh = Primitives.Plane;
            r.DistantDistance = 60f;
        }
        host.Step();
        Assert.Same(Primitives.Box, near.DrawnMesh);
        Assert.Same(Primitives.Quad, far.DrawnMesh);
        Assert.Same(Primitives.Plane, distant.DrawnMesh);
        Assert.True(distant.UseFarMesh, "a distant mesh is drawn only where the far one would be");

        far.Transform.Position = new Vector3(0, 0, 12);
        host.Step();
        Assert.Same(Primitives.Box, far.DrawnMesh);
    }

    [Fact]
    public void PartsOfAGroupAreSeenOnlyWhenTheGroupBoxIsInView()
    {
        MakeCamera();
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(0, 0, -10);
        body.AddComponent<RenderGroup>();
        var arm = Box(Vector3.Zero);
        // Parented without keeping its world place, the arm takes its position from the body and
        // so starts behind the camera.
        arm.Transform.SetParent(body.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        var w = arm.GameObject.AddComponent<Watcher>();
        host.Step();
        Assert.False(arm.IsVisible);

        // Walking into view shows the part in the same frame.
        body.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        Assert.True(arm.IsVisible);
        Assert.Equal(["visible"], w.Calls);

        // A part taken out of the group (an item dropped ahead) is judged on its own again.
        body.Transform.Position = new Vector3(0, 0, -10);
        arm.Transform.SetParent(null);
        // The body stays behind the camera, so the arm can be seen here only if the group no
        // longer decides for it.
        arm.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        Assert.True(arm.IsVisible);
    }

    /// <summary>Whether a renderer is in the camera's view on its own bounds, worked out from scratch.</summary>
    static bool InViewAlone(MeshRenderer r, Camera cam)
    {
        var b = r.WorldBounds;
        // The distance to the near side of the sphere round the box, so a box partly within the
        // limit still counts as in range.
        float d = Vector3.Distance(cam.Transform.Position, b.Center) - b.Extents.Length();
        float layer = cam.LayerCullDistances[r.GameObject.Layer];
        // A layer distance of zero sets no limit of its own and leaves the far clip. One that is
        // set can only shorten the reach.
        float limit = layer > 0f ? MathF.Min(layer, cam.FarClip) : cam.FarClip;
        // InFrustum is given no camera, so the answer holds for cam only after a step has run with
        // its present position and rotation.
        return d <= limit && Visibility.InFrustum(b);
    }

    [Fact]
    public void StillPartsFiledInTheGridAreSeenExactlyAsOnTheirOwn()
    {
        var cam = MakeCamera();
        cam.LayerCullDistances[22] = 30f;
        // A street of boxes in many cells, some on a layer drawn only near, one under a shared parent.
        var street = new GameObject("street");
        var boxes = new List<MeshRenderer>();
        for (int i = 0; i < 60; i++)
        {
            // Ten columns 9 m apart and six rows 11 m apart cover x from -45 to 36 and z from -33
            // to 22. Every seventh box is on layer 22, and every third hangs from the street.
            var b = Box(new Vector3((i % 10 - 5) * 9f, 0f, (i / 10 - 3) * 11f), i % 7 == 0 ? 22 : 0);
            if (i % 3 == 0) b.Transform.SetParent(street.Transform, true);
            boxes.Add(b);
        }
        host.Step(40);
        // All 60 must be in the grid, or the comparison below would not test it.
        Assert.Equal(boxes.Count, Visibility.StillCount);

        // Eighteen headings 20° apart. The camera's x alternates between -20 and 0 while its z
        // goes through -30, -10 and 10, so both range and direction change from view to view.
        for (int turn = 0; turn < 360; turn += 20)
        {
            cam.Transform.Position = new Vector3(turn % 40 - 20f, 2f, turn % 60 - 30f);
            cam.Transform.Rotation = Rotations.Euler(5f, turn, 0f);
            host.Step();
            foreach (var b in boxes) Assert.True(InViewAlone(b, cam) == b.IsVisible, $"box at {b.Transform.Position} looking {turn}°");
        }
    }

    [Fact]
    public void AFiledPartThatMovesIsSeenWhereItIsAtOnce()
    {
        var cam = MakeCamera();
        var cart = new GameObject("cart");
        cart.Transform.Position = new Vector3(0f, 0f, -40f);
        var load = Box(Vector3.Zero);
        load.Transform.SetParent(cart.Transform, false);
        var w = load.GameObject.AddComponent<Watcher>();
        var other = Box(new Vector3(0f, 0f, -60f));
        host.Step(40);
        // Both boxes are filed while out of view behind the camera, so the part has to leave the
        // grid to be seen.
        Assert.Equal(2, Visibility.StillCount);
        Assert.False(load.IsVisible);

        // The parent moves, not the part: the part leaves the grid and shows in the same frame.
        cart.Transform.Position = new Vector3(0f, 0f, 10f);
        host.Step();
        Assert.True(load.IsVisible);
        Assert.Equal(["visible"], w.Calls);
        // Only the other box, which did not move, is still filed.
        Assert.Equal(1, Visibility.StillCount);
        Assert.Equal(0, cart.Transform.stillBelow);

        // Still again, it is filed in its new cell and seen from there; turning away hides it.
        host.Step(40);
        Assert.Equal(2, Visibility.StillCount);
        Assert.True(load.IsVisible);
        cam.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        host.Step();
        Assert.False(load.IsVisible);
        // The half turn hides the box at z = 10 and brings the one at z = -60 into view, both
        // judged while filed.
        Assert.True(other.IsVisible);

        // A new mesh, a change of parent, a switch off: each takes it out and leaves no count behind.
        load.Mesh = Primitives.Quad;
        // Checked without a step between, so the part must leave the grid as the mesh is set, not
        // in the next frame.
        Assert.Equal(1, Visibility.StillCount);
        // Files the part again, so that the next change also starts from a count of two.
        host.Step(40);
        load.Transform.SetParent(null, true);
        Assert.Equal(1, Visibility.StillCount);
        Assert.Equal(0, cart.Transform.stillBelow);
        host.Step(40);
        other.Enabled = false;
        load.GameObject.SetActive(false);
        Assert.Equal(0, Visibility.StillCount);
        // The part was already out of view when it was switched off, so no second "invisible" is
        // added.
        Assert.Equal(["visible", "invisible"], w.Calls);
    }

    [Theory]
    // detail bias, whether a body part 40 m off with a 25 m far distance draws its cheap mesh
    [InlineData(1f, true)]
    [InlineData(0.4f, true)]
    [InlineData(2f, false)]
    public void TheDetailBiasScalesWhereTheFarMeshTakesOver(float bias, bool far)
    {
        MakeCamera();
        // The bias multiplies the far distance: 2 gives 50 m, so the box at 40 m keeps its full
        // mesh, and 0.4 gives 10 m, so even the box at 12 m swaps.
        RenderSettings.LodBias = bias;
        var r = Box(new Vector3(0, 0, 40));
        (r.FarMesh, r.FarDistance) = (Primitives.Quad, 25f);
        var near = Box(new Vector3(0, 0, 12));
        (near.FarMesh, near.FarDistance) = (Primitives.Quad, 25f);
        host.Step();
        Assert.Equal(far, r.UseFarMesh);
        // Only the low bias brings the swap in as close as 12 m.
        Assert.Equal(bias < 0.5f, near.UseFarMesh);
    }

    [Fact]
    public void ACameraDrawingIntoATextureIsNeverTheMainView()
    {
        // Tagged as the main camera and made first, so only its target texture can keep it from
        // being chosen.
        var portrait = new GameObject("portrait") { Tag = "MainCamera" }.AddComponent<Camera>();
        portrait.TargetTexture = new RenderTexture(300, 400);
        host.Step();
        Assert.Null(Camera.Main);
        Assert.Equal(0.75f, portrait.Aspect);
        var main = MakeCamera();
        host.Step();
        Assert.Same(main, Camera.Main);

        // A click's place in the picture makes the same ray as the middle of the view.
        portrait.Transform.Position = new Vector3(0, 1, -4);
        var ray = portrait.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Assert.True(Vector3.Distance(portrait.Transform.Forward, Vector3.Normalize(ray.Direction)) < 1e-5f);
        // x = 1 is the right edge of the picture, so its ray must lean towards +X.
        Assert.True(portrait.ViewportPointToRay(new Vector2(1f, 0.5f)).Direction.X > 0f);
    }
}
