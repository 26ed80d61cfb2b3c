/*
 * Checks the geometry and baked vertex colours that WorldKit makes from a few simple shapes. Each
 * test creates a kit on an empty root, adds shapes, and calls Finish before it reads the meshes
 * named Scenery_. Colours stand in for light: the tests compare the red or green of chosen
 * vertices, picked by position and normal, to see where the kit darkened a surface.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests;

public sealed class WorldKitTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static List<Mesh> Drawn(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("Scenery_")).Select(r => r.Mesh!).ToList();

    /// <summary>
    /// Three indices make one triangle; the colour given is that of its first corner only.
    /// </summary>
    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Color Colour)> Triangles(Mesh m)
    {
        for (int i = 0; i < m.Indices.Length; i += 3)
            yield return (m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]], m.Colors![m.Indices[i]]);
    }

    [Fact]
    public void GrassCoversTheGroundRoundAPaintedPatchOnceAndNeverUnderIt()
    {
        var root = new GameObject("World");
        var kit = new WorldKit(root) { GroundHeight = 0f };
        kit.Decal(10f, 10f, 30f, 22f, 0.05f, Color.Hex(0xa8926c));
        kit.GroundTile(0f, 0f, 64f, 64f, 0f, Color.Hex(0x5a8a42));
        kit.Finish();

        float area = 0f;
        var grass = new List<Color>();
        // The patch lies at 0.05 and the grass at 0, so a height of exactly 0 on all three corners
        // picks out the grass.
        foreach (var (a, b, c, col) in Drawn(root).SelectMany(Triangles).Where(t => t.A.Y == 0f && t.B.Y == 0f && t.C.Y == 0f))
        {
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
            // The centre alone would miss a large triangle reaching over the patch, but the total
            // area below catches that, as it does overlaps and gaps: 4096 - 240 = 3856.
            var mid = (a + b + c) / 3f;
            Assert.False(mid.X > 10f && mid.X < 30f && mid.Z > 10f && mid.Z < 22f, $"grass under the patch at {mid}");
            grass.Add(col);
        }
        Assert.Equal(64f * 64f - 20f * 12f, area, 0.5f);
        // The baked patches vary the grass a little either way, never into another colour.
        Assert.All(grass, c => Assert.InRange(c.G, 0.54f * 0.8f, 0.54f * 1.15f));
        Assert.True(grass.Max(c => c.G) - grass.Min(c => c.G) > 0.03f, "the grass is one flat colour");
    }

    [Fact]
    public void AWallIsDarkerAtItsFootThanHigherUp()
    {
        var root = new GameObject("World");
        var kit = new WorldKit(root) { GroundHeight = 0.6f };
        // Box takes a centre and a size, so this wall runs from 0.6, the ground height, up to 4.6.
        kit.Box(new(0f, 0.6f + 2f, 0f), new(4f, 4f, 0.3f), Color.White);
        kit.Finish();
        var m = Drawn(root).Single();
        var side = Enumerable.Range(0, m.Vertices.Length).Where(i => MathF.Abs(m.Normals[i].Y) < 0.1f).ToList();
        // The brightest vertex at the foot is set against the darkest one near the top, so the
        // whole foot must be shaded and the whole top clear.
        float foot = side.Where(i => m.Vertices[i].Y < 0.7f).Max(i => m.Colors![i].R);
        float top = side.Where(i => m.Vertices[i].Y > 4f).Min(i => m.Colors![i].R);
        Assert.True(foot < 0.8f && top > 0.99f, $"foot {foot}, top {top}");
    }

    [Fact]
    public void FurnitureIsShadedWhereItsNeighboursHideTheSkyAndLitWhereItIsOpen()
    {
        // A shelf against a wall, upstairs: its face toward the wall is hidden, the front of its top is open.
        var root = new GameObject("World");
        var kit = new WorldKit(root) { GroundHeight = 0f };
        kit.Box(new(0f, 5f, 0f), new(6f, 0.3f, 6f), Color.White);
        kit.Box(new(0f, 7f, 2.9f), new(6f, 4f, 0.2f), Color.White);
        // Set for the shelf alone and put back to 0 afterwards; the slab and wall are built
        // without it. The shelf stands on the slab at 5.15, with its back at 2.75, only 0.05 from
        // the wall's face at 2.8.
        kit.DetailDistance = WorldKit.Indoors;
        kit.Box(new(0f, 5.9f, 2.5f), new(2f, 1.5f, 0.5f), Color.White);
        kit.DetailDistance = 0f;
        kit.Finish();
        // The shelf reaches from 2.25 to 2.75 on Z, so the one mesh lying wholly within 0.26 of
        // 2.5 must be it, which also shows it was not merged with the wall.
        var shelf = Drawn(root).Single(m => m.Vertices.All(v => MathF.Abs(v.Z - 2.5f) <= 0.26f));
        // Averages the red of the vertices chosen by position and normal. Average throws when none
        // match, so a missing face cannot pass unnoticed.
        float Light(Func<Vector3, Vector3, bool> where) =>
            Enumerable.Range(0, shelf.Vertices.Length).Where(i => where(shelf.Vertices[i], shelf.Normals[i])).Average(i => shelf.Colors![i].R);
        float top = Light((v, n) => n.Y > 0.9f && v.Z < 2.4f);
        float back = Light((v, n) => n.Z > 0.9f);
        float front = Light((v, n) => n.Z < -0.9f);
        Assert.True(top > 0.9f, $"the open top is shaded: {top}");
        Assert.True(back < front - 0.15f, $"the face against the wall ({back}) is not darker than the open front ({front})");
        // The building's own shell keeps the plain rule: up here its wall has no shade from the floor it stands on.
        var wall = Drawn(root).Single(m => m.Vertices.Any(v => v.Y > 8.9f));
        // The wall tops out at 9, so these are the side vertices along its upper edge, which must
        // keep practically full brightness.
        Assert.All(Enumerable.Range(0, wall.Vertices.Length).Where(i => wall.Vertices[i].Y > 8.9f && MathF.Abs(wall.Normals[i].Y) < 0.1f),
            i => Assert.True(wall.Colors![i].R > 0.99f));
    }
}
