using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>The graphics quality and the menu's distant view, as the renderer and the animators take them in the game.</summary>
public sealed class DetailSettingsTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();

    public void Dispose() => run.Dispose();

    static List<MeshRenderer> FarBodyParts() => [.. RenderRegistry.Renderers.Where(r => r.IsVisible && r.FarMesh is not null && r.UseFarMesh)];

    [Fact]
    public void TheDistantViewKeepsFarStudentsInTheirFullBodies()
    {
        run.StartFreeGame();
        run.Host.StepSeconds(1f);
        Assert.Equal((0.7f, 2), (RenderSettings.LodBias, Animator.BoneWeights));
        var before = FarBodyParts();
        Assert.True(before.Count > 20, $"only {before.Count} parts of far students in the cheap shapes");

        run.Host.Tap(Key.Tab);
        run.Press("ToggleDistansView");
        run.Host.Tap(Key.Tab);
        run.Host.Step(2);
        Assert.Equal(2f, RenderSettings.LodBias);
        // The view now reaches further too, so only the parts seen before are compared.
        int still = FarBodyParts().Intersect(before).Count();
        Assert.True(still < before.Count / 2, $"{still} of {before.Count} parts still in the cheap shapes");
    }

    [Fact]
    public void HighQualityFromTheOptionsHoldsEveryBodyToItsBones()
    {
        run.Press("OptionButton");
        run.Press("GraphicAdd");
        Assert.Equal(2, SaveData.GraphicsNo);
        run.Press("HomeButton");
        Assert.True(run.Host.StepUntil(() => run.Scene == "title", 3f));
        run.StartFreeGame();
        Assert.Equal((1f, 4, 2048), (RenderSettings.LodBias, Animator.BoneWeights, RenderSettings.ShadowResolution));

        // The distant view pushes the detail out and leaves the bones as the quality chose.
        run.Host.Tap(Key.Tab);
        run.Press("ToggleDistansView");
        Assert.Equal((2f, 4), (RenderSettings.LodBias, Animator.BoneWeights));
    }
}
