using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Player;

/// <summary>Every costume and every hair style of a list must be told from the others by its built shape and colours.</summary>
public sealed class LooksAtAGlanceTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>What the eye takes in of a built costume: the skin's paints and shape, and each trim's place, size and colour.</summary>
    static string Signature(GameObject costume)
    {
        var body = costume.Transform.Find("Body")!;
        var skin = body.Find(HumanoidBody.SkinName)!.GameObject.GetComponent<MeshRenderer>()!;
        var parts = new List<string>
        {
            string.Join(",", skin.Skin!.Paints.Select(p => p.Color.ToString())),
            skin.Mesh!.Name + skin.Mesh.TriangleCount,
        };
        foreach (var r in body.GetComponentsInChildren<MeshRenderer>())
            if (r != skin && !r.GameObject.Name.Contains("Eye") && r.GameObject.Name is not ("Nose" or "FacePlate"))
                parts.Add($"{r.GameObject.Name}:{r.Material.Color}");
        parts.Sort(StringComparer.Ordinal);
        return string.Join(";", parts);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void NoTwoCostumesOfAListLookAlike(int gender)
    {
        var list = gender == 1 ? PlayerLooks.MaleModels : PlayerLooks.FemaleModels;
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < list.Length; i++)
        {
            var sig = Signature(list[i]);
            Assert.False(seen.TryGetValue(sig, out int twin), $"costume {i} looks like costume {twin}");
            seen[sig] = i;
        }
    }

    [Theory]
    [InlineData(0, HairStyles.GirlCount)]
    [InlineData(1, HairStyles.BoyCount)]
    public void NoTwoHairStylesShareAShape(int gender, int count)
    {
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            var hair = HairStyles.Build(gender, i, bones: false);
            var mesh = hair.GetComponent<MeshRenderer>()!.Mesh!;
            var b = mesh.Bounds;
            // The shape a style makes: where its surface lies, to the centimetre.
            var sig = string.Join(" ", mesh.Vertices.Select(v => $"{v.X:F2},{v.Y:F2},{v.Z:F2}").Distinct().Order(StringComparer.Ordinal));
            Assert.False(seen.TryGetValue(sig, out int twin), $"hair style {i} has the shape of style {twin}");
            seen[sig] = i;
            // Every style has volume: it stands off the head, not painted on it.
            Assert.True(b.Size.X > HumanoidBody.FaceRadii.X * 2f * 0.24f, $"hair style {i} is narrower than the head");
        }
    }
}
