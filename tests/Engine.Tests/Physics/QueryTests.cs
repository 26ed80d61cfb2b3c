/*
 * Checks the static PhysicsWorld queries (rays, sphere casts, overlaps and shape checks) against
 * small scenes whose distances can be worked out by hand. A HeadlessHost is made for each test and
 * disposed after it, and PhysicsScene places the colliders. Several tests query straight after
 * building, so new colliders must be visible without a step; after moving a transform they call
 * host.Step before asking again. VectorTolerance supplies the approximate comparison for points
 * and normals.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// These are layer indexes, not masks, so a query needs 1 &lt;&lt; Map or 1 &lt;&lt; Student.
    /// </summary>
    const int Map = 13, Student = 15;
    /// <summary>
    /// A frame of 0.02 s is as long as one fixed step at 50 a second, so one host.Step stands for
    /// one physics step.
    /// </summary>
    readonly HeadlessHost host = new() { FrameTime = 0.02f };
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, "Near")]
    [InlineData(1 << Student, "Far")]
    [InlineData(1 << Map, "Near")]
    [InlineData(1 << 4, null)]
    public void RayHitsTheNearestColliderOnTheMask(int mask, string? expected)
    {
        PhysicsScene.Box("Near", new Vector3(0, 0, 5), Vector3.One, layer: Map);
        PhysicsScene.Box("Far", new Vector3(0, 0, 10), Vector3.One, layer: Student);
        bool hit = PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, mask);
        Assert.Equal(expected is not null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.GameObject.Name);
        // A unit box reaches half a metre from its centre, so the near faces lie at 5 - 0.5 = 4.5
        // and 10 - 0.5 = 9.5.
        float face = expected == "Near" ? 4.5f : 9.5f;
        Assert.Equal(face, h.Distance, 3);
        Assert.Equal(new Vector3(0, 0, face), h.Point, new VectorTolerance(1e-3f));
        Assert.Equal(-Vector3.UnitZ, h.Normal, new VectorTolerance(1e-3f));
        // Stopping 0.1 m short of the face must miss, which shows that the maximum distance is
        // honoured and not just the direction.
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out _, face - 0.1f, mask));
    }

    [Fact]
    public void LineOfSightIsCutByAWallInFrontOfTheTarget()
    {
        // The Student layer, 15, is left out on purpose: a hit on this mask then means that
        // something blocks the view, never that the target itself was reached.
        int sightMask = Layers.Mask(13, 17, 19);
        var eye = new Vector3(0, 1.5f, 0);
        var target = PhysicsScene.Box("Student", new Vector3(0, 1, 10), new Vector3(0.6f, 2, 0.6f), layer: Student);
        var wall = PhysicsScene.Box("Wall", new Vector3(0, 1.5f, 5), new Vector3(4, 3, 0.2f), layer: 17);

        Assert.True(PhysicsWorld.Linecast(eye, target.Transform.Position, out var h, sightMask));
        Assert.Same(wall, h.Collider);
        // With the target's layer added the wall must still win, as its face at z = 4.9 comes
        // before the target's at 9.7. The direction is passed unnormalised, about 10.01 long.
        Assert.True(PhysicsWorld.Raycast(eye, target.Transform.Position - eye, out h, 20f, sightMask | (1 << Student)));
        Assert.Equal("Wall", h.GameObject.Name);

        // Four metres wide at x = 10, the wall now covers x from 8 to 12 and leaves the line at x
        // = 0 open.
        wall.Transform.Position = new Vector3(10, 1.5f, 5);
        host.Step();
        Assert.False(PhysicsWorld.Linecast(eye, target.Transform.Position, sightMask));
        Assert.True(PhysicsWorld.Raycast(eye, target.Transform.Position - eye, out h, 20f, sightMask | (1 << Student)));
        Assert.Same(target, h.Collider);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "Zone")]
    [InlineData(QueryTriggerInteraction.Ignore, "Wall")]
    [InlineData(QueryTriggerInteraction.UseGlobal, "Zone")]
    public void TriggersAreHitOnlyWhenTheQueryAsks(QueryTriggerInteraction q, string expected)
    {
        // The trigger stands in front of the solid wall, so the name that comes back tells whether
        // triggers were counted. UseGlobal expects the zone, so the global setting in force here
        // must include them.
        PhysicsScene.Box("Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        PhysicsScene.Box("Wall", new Vector3(0, 0, 6), Vector3.One);
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 50f, PhysicsWorld.AllLayers, q));
        Assert.Equal(expected, h.GameObject.Name);
        // The sphere cast has to follow the same trigger rule as the ray.
        Assert.True(PhysicsWorld.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out h, 50f, PhysicsWorld.AllLayers, q));
        Assert.Equal(expected, h.GameObject.Name);
    }

    [Fact]
    public void RaycastAllSortsAndKeepsTheNearestWhenTheBufferIsShort()
    {
        // Built from far to near, so creation order is the reverse of the expected order and an
        // unsorted result would fail.
        for (int i = 5; i >= 1; i--) PhysicsScene.Box("B" + i, new Vector3(0, 0, i * 3), Vector3.One);
        var buffer = new RaycastHit[8];
        int n = PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer, 100f);
        Assert.Equal(["B1", "B2", "B3", "B4", "B5"], buffer[..n].Select(h => h.GameObject.Name));
        // With two slots for five hits the count stops at the buffer's length, and the slots must
        // hold the two nearest rather than the first two found.
        var small = new RaycastHit[2];
        Assert.Equal(2, PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ, small, 100f));
        Assert.Equal(["B1", "B2"], small.Select(h => h.GameObject.Name));
        // The near faces are at 2.5, 5.5 and 8.5, so a 7 m ray reaches B1 and B2 but not B3.
        Assert.Equal(2, PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer, 7f));
    }

    [Fact]
    public void ShapesSitAtTheirCentreAndFollowChildrenMovedInsideTheirBody()
    {
        var desk = PhysicsScene.Box("Desk", new Vector3(0, 0, 5), Vector3.One);
        // The shape moves to x = 3 while the object stays at x = 0, so the ray through the
        // object's own position must miss.
        desk.Center = new Vector3(3, 0, 0);
        var pillar = new GameObject("Pillar");
        pillar.Transform.Position = new Vector3(-3, 0, 5);
        var cap = pillar.AddComponent<CapsuleCollider>();
        cap.Direction = 0;
        cap.Center = new Vector3(0, 2, 0);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 20f));
        Assert.True(PhysicsWorld.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var h, 20f));
        Assert.Same(desk, h.Collider);
        // The capsule lies along X, so it reaches a metre to either side of its centre.
        Assert.True(PhysicsWorld.Raycast(new Vector3(-3.9f, 2, 0), Vector3.UnitZ, out h, 20f));
        Assert.Same(cap, h.Collider);
        // The capsule's centre is 2 m above its object, so a ray at the object's height passes
        // beneath it.
        Assert.False(PhysicsWorld.Raycast(new Vector3(-3, 0, 0), Vector3.UnitZ, 20f));

        // A bat held by a kinematic body, swung round inside it.
        var player = PhysicsScene.Body<SphereCollider>("Player", new Vector3(10, 0, 0), kinematic: true);
        var bat = new GameObject("Bat", player.Transform);
        bat.Transform.LocalPosition = new Vector3(0, 0, 1);
        bat.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        // The bat has no body of its own and now sits at (10, 0, 1), so the downward ray at that
        // spot should find it clear of the player's sphere.
        host.Step();
        Assert.True(PhysicsWorld.Raycast(new Vector3(10, 5, 1), -Vector3.UnitY, out h, 10f));
        Assert.Equal("Bat", h.GameObject.Name);
        bat.Transform.LocalPosition = new Vector3(1, 0, 0);
        host.Step();
        Assert.True(PhysicsWorld.Raycast(new Vector3(11, 5, 0), -Vector3.UnitY, out h, 10f));
        Assert.Equal("Bat", h.GameObject.Name);
        // The old spot must be empty after the swing; otherwise the shape was copied to the new
        // place instead of moved.
        Assert.False(PhysicsWorld.Raycast(new Vector3(10, 5, 1), -Vector3.UnitY, 10f));
        // Moving the whole player carries the bat along.
        player.Transform.Position = new Vector3(20, 0, 0);
        host.Step();
        Assert.True(PhysicsWorld.Raycast(new Vector3(21, 5, 0), -Vector3.UnitY, out h, 10f));
        Assert.Equal("Bat", h.GameObject.Name);
    }

    [Fact]
    public void CastsStartingInsideAColliderPassOutOfIt()
    {
        // The box surrounds the origin, where the casts below begin, so a query that reported its
        // starting collider would return Head instead of Wall.
        var head = PhysicsScene.Box("Head", Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f));
        PhysicsScene.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 20f));
        Assert.Equal("Wall", h.GameObject.Name);
        var all = new RaycastHit[4];
        // The count of 1 means that the enclosing box is left out of the list too, not merely
        // sorted behind the wall.
        Assert.Equal(1, PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ, all, 20f));
        Assert.True(PhysicsWorld.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out h, 20f));
        Assert.Equal("Wall", h.GameObject.Name);
        // Distance is how far the sphere's centre travels, 4.5 - 0.1 = 4.4, while the hit point
        // lies on the wall's face at 4.5.
        Assert.Equal(4.4f, h.Distance, 2);
        Assert.Equal(-Vector3.UnitZ, h.Normal, new VectorTolerance(1e-2f));
        Assert.Equal(4.5f, h.Point.Z, 2);
        Assert.NotNull(head);
    }

    [Fact]
    public void SphereCastOverlapAndCapsuleCheckSeeShapesNotJustBoxes()
    {
        var ball = PhysicsScene.Body<SphereCollider>("Ball", new Vector3(0, 0, 5), kinematic: true);
        var pillar = new GameObject("Pillar");
        pillar.Transform.Position = new Vector3(3, 0, 0);
        pillar.AddComponent<CapsuleCollider>().Height = 4f;
        PhysicsScene.Box("Floor", new Vector3(0, -3, 0), new Vector3(20, 1, 20));

        // A sphere passing 0.8 m beside the ball's centre touches it; a ray there misses.
        Assert.True(PhysicsWorld.SphereCast(new Vector3(0.8f, 0, 0), 0.4f, Vector3.UnitZ, out var h, 20f));
        Assert.Same(ball.GetComponent<SphereCollider>(), h.Collider);
        Assert.Same(ball, h.Rigidbody);
        // With a ball of radius 0.5 the surfaces touch when the centres are 0.9 apart, so the cast
        // stops near 5 - sqrt(0.81 - 0.64) = 4.59. A cast against a flat box face would stop at
        // another distance.
        Assert.InRange(h.Distance, 4.3f, 5f);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0.8f, 0, 0), Vector3.UnitZ, 20f));

        var found = new Collider[4];
        // The query sphere's near edge is at 6.2 - 0.6 = 5.6, just past the ball; from 5.8 it
        // reaches 5.2 and overlaps.
        Assert.Equal(0, PhysicsWorld.OverlapSphere(new Vector3(0, 0, 6.2f), 0.6f, found));
        Assert.Equal(1, PhysicsWorld.OverlapSphere(new Vector3(0, 0, 5.8f), 0.6f, found));
        Assert.Equal("Ball", found[0].Name);
        // The subtraction makes this an expectation of three colliders: ball, pillar and floor.
        Assert.Equal(2, PhysicsWorld.OverlapSphere(new Vector3(1.5f, -1.5f, 0), 20f, found, Layers.Mask(0)) - 1);

        Assert.True(PhysicsWorld.CheckSphere(new Vector3(3.4f, 1.4f, 0), 0.2f));
        // This point is beside the rounded top of the pillar. A box drawn round the capsule would
        // be touched here, but the cap curves away from it.
        Assert.False(PhysicsWorld.CheckSphere(new Vector3(3.4f, 2.0f, 0.4f), 0.2f));
        // At x = 2 the pillar's side is about 0.5 m away, inside the 0.6 radius; from x = 1.5 it
        // is about 1 m away and 0.4 falls short.
        Assert.True(PhysicsWorld.CheckCapsule(new Vector3(2, 0, 0), new Vector3(2, 0, 10), 0.6f));
        Assert.False(PhysicsWorld.CheckCapsule(new Vector3(1.5f, 0, 0), new Vector3(1.5f, 0, 3), 0.4f));
    }

    [Fact]
    public void QueriesAndASteadyStepAllocateNothing()
    {
        for (int i = 0; i < 50; i++) PhysicsScene.Box("B" + i, new Vector3(i * 2, 0, 5), Vector3.One);
        for (int i = 0; i < 10; i++) PhysicsScene.Body<CapsuleCollider>("C" + i, new Vector3(i * 2, 0, 0), kinematic: true);
        PhysicsScene.Box("Zone", new Vector3(0, 0, 0), new Vector3(5, 5, 5), trigger: true);
        // The result buffers are made once, outside Run, so they do not count towards the measured
        // allocations.
        var hits = new RaycastHit[16];
        var cols = new Collider[16];
        void Run()
        {
            PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f);
            // This ray runs along the row of 50 boxes with room for 16 hits, so the full-buffer
            // path is measured as well.
            PhysicsWorld.RaycastAll(new Vector3(0, 0, 5), Vector3.UnitX, hits, 200f);
            PhysicsWorld.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 50f);
            PhysicsWorld.OverlapSphere(new Vector3(4, 0, 5), 3f, cols);
            PhysicsWorld.CheckSphere(Vector3.Zero, 1f);
            PhysicsWorld.CheckCapsule(Vector3.Zero, Vector3.UnitY, 0.5f);
            host.Step();
        }
        // Two unmeasured runs let first-call costs such as JIT compilation and buffer growth
        // happen before the count is read.
        Run();
        Run();
        // The counter covers the calling thread, so allocations made on other threads would not
        // show up here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class VectorTolerance(float eps) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit itself counts as equal, and a NaN component makes the vectors unequal because its
    /// comparison is false.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps && MathF.Abs(a.Z - b.Z) <= eps;
    /// <summary>
    /// Two vectors within tolerance must share a hash, and no hash of the components could promise
    /// that, so a constant is returned.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
