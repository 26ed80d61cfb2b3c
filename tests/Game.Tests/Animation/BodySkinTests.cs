/*
 * Checks the skinned mesh that covers a humanoid body: its bone weights, its movement with the
 * bones and its coarser versions for distance. SkinOf finds the skin's renderer by name below a
 * body, and the tests read its Skin, for bones and matrices, and its three meshes. Costume models
 * are checked in place; the tests that move a body work on an instantiated copy, which leaves the
 * shared model as it was. Matrices follow the bones once Refresh has run, and the level of detail
 * is read after the host has stepped.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Animation;

/// <summary>The bodies' one skin: made for every costume on the bones it bends with, following them, and thinned with distance.</summary>
public sealed class BodySkinTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    static MeshRenderer SkinOf(GameObject body) =>
        body.Transform.FindDeep(HumanoidBody.SkinName)!.GameObject.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Rows carry a kind and an index, not a model, because xUnit reads member data before it
    /// constructs the test class and its host. The costume arrays set the row count, so a new
    /// costume is covered without a change here.
    /// </summary>
    public static TheoryData<string, int> Bodies()
    {
        var d = new TheoryData<string, int>();
        for (int i = 0; i < PlayerLooks.GirlCostumes.Length; i++) d.Add("girl", i);
        for (int i = 0; i < PlayerLooks.BoyCostumes.Length; i++) d.Add("boy", i);
        for (int i = 0; i < NpcBodies.TeacherCostumes.Length; i++) d.Add("teacher", i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void EveryCostumeIsOneSkinOnItsOwnBonesAndItsCorpseToo(string kind, int no)
    {
        var body = kind switch
        {
            "girl" => PlayerLooks.FemaleModels[no],
            "boy" => PlayerLooks.MaleModels[no],
            _ => NpcBodies.TeacherModels[no]!,
        };
        var doll = body.GetComponent<ragdoll>()!.ragdollPrefab!;
        // The ragdoll has a skin of its own and must pass the same checks as the living body.
        foreach (var root in new[] { body, doll })
        {
            var skin = SkinOf(root);
            Assert.NotNull(skin.Skin);
            var bones = skin.Skin!.Bones;
            // Order matters as well as names: a weight refers to its bone by position in this
            // array.
            Assert.Equal(BodySkin.BoneNames, bones.Select(b => b.GameObject.Name));
            // A bone belonging to another body would make this skin follow that body's movement.
            Assert.All(bones, b => Assert.True(b.IsChildOf(root.Transform), $"{b.GameObject.Name} is not {root.Name}'s own"));
            foreach (var mesh in new[] { skin.Mesh!, skin.FarMesh!, skin.DistantMesh! })
            {
                Assert.Equal(mesh.Vertices.Length, mesh.BoneWeights!.Length);
                // A vertex is shared by at most two bones. Their weights must add up to 1, within
                // 0.0001, or the vertex would be pulled off its place when the matrices are
                // blended.
                Assert.All(mesh.BoneWeights, w => Assert.True(w.Bone0 < bones.Length && w.Bone1 < bones.Length && MathF.Abs(w.Weight0 + w.Weight1 - 1f) < 1e-4f));
                Assert.All(mesh.Paints!, p => Assert.True(p <= BodySkin.FixedPaint));
                // Every bone moves some of the skin: a bone left out would leave its limb behind.
                for (int b = 0; b < bones.Length; b++)
                    Assert.Contains(mesh.BoneWeights, w => (w.Bone0 == b && w.Weight0 > 0f) || (w.Bone1 == b && w.Weight1 > 0f));
            }
        }
    }

    [Fact]
    public void ACopiedBodysSkinFollowsItsForearm()
    {
        var body = EngineObject.Instantiate(PlayerLooks.FemaleModels[0]);
        var skin = SkinOf(body);
        var forearm = body.Transform.FindDeep("RightLowerArm")!;
        var mesh = skin.Mesh!;
        int forearmBone = Array.IndexOf(BodySkin.BoneNames, "RightLowerArm");
        // Takes a vertex bound wholly to the forearm, since one shared with the upper arm would
        // not move rigidly with it. If there were none, the index would be -1 and the lookup below
        // would throw.
        int v = Array.FindIndex(mesh.BoneWeights!, w => w.Bone0 == forearmBone && w.Weight0 == 1f);
        skin.Skin!.Refresh();
        var before = Skin.SkinPoint(mesh.Vertices[v], mesh.BoneWeights![v], skin.Skin.Matrices);
        // Notes where the vertex sits in the forearm's own space. After the move, the same local
        // point taken back to world space is where the skin should have put it.
        var local = forearm.InverseTransformPoint(before);
        forearm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
        body.Transform.Position += new Vector3(3f, 0f, 1f);
        // The matrices still describe the old pose until they are refreshed.
        skin.Skin.Refresh();
        var after = Skin.SkinPoint(mesh.Vertices[v], mesh.BoneWeights[v], skin.Skin.Matrices);
        Assert.True(Vector3.Distance(forearm.TransformPoint(local), after) < 1e-3f, "the vertex stays where it sat on the forearm");
        // Guards against a skin that did not move at all. Shifting the body by (3, 0, 1) alone is
        // about 3.16 units.
        Assert.True(Vector3.Distance(before, after) > 1f);
    }

    [Fact]
    public void TheSkinAndHairThinWithDistanceAndTheFaceGoesBeyondItsDetail()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 1.3f, -1f);
        var body = EngineObject.Instantiate(PlayerLooks.FemaleModels[0]);
        host.Step(2);
        var skin = SkinOf(body);
        var hair = body.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name.StartsWith("Hair"));
        var face = body.Transform.FindDeep("FacePlate")!.GameObject.GetComponent<MeshRenderer>()!;
        // How many triangles each level of the skin may take: a hundred distant figures must stay a small share of the budget.
        int[] budget = [2000, 500, 250];
        // Each row gives a distance, the expected mesh level (0 full, 1 far, 2 distant) and
        // whether the face is still drawn. The distances are offsets from the game's own
        // thresholds, so they move along with them.
        foreach (var (distance, level, faceShown) in new[]
        {
            (4f, 0, true), (HumanoidBody.SkinFarDistance + 4f, 1, true),
            (HumanoidBody.SkinDistantDistance + 3f, 2, true), (BodyMeshes.DetailDistance + 5f, 2, false),
        })
        {
            // The camera stands at z = -1, so subtracting 1 puts the body the stated distance in
            // front of it: 4 m gives z = 3.
            body.Transform.Position = new Vector3(0f, 0f, distance - 1f);
            host.Step(2);
            Assert.True(skin.IsVisible && hair.IsVisible, $"the body is in view at {distance} m");
            foreach (var r in new[] { skin, hair })
            {
                // At level 2 both flags are set, so the distant mesh counts as far too.
                Assert.Equal(level >= 1, r.UseFarMesh);
                Assert.Equal(level == 2, r.UseDistantMesh);
            }
            Assert.Equal(faceShown, face.IsVisible);
            Assert.True(skin.DrawnMesh!.TriangleCount <= budget[level], $"{skin.DrawnMesh.TriangleCount} triangles at {distance} m");
            // At level 0 the hair is drawn with its full mesh, so there is nothing to compare.
            Assert.True(level == 0 || hair.DrawnMesh!.TriangleCount < hair.Mesh!.TriangleCount, "the hair thins too");
        }
    }
}
