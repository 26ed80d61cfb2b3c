using Lindmoor.Engine.Platform;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Saves;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>The students standing on the title and the slot screen: their real bodies in their looks, and a press on one opens its maker.</summary>
public sealed class MenuFigureTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();

    public void Dispose() => run.Dispose();

    static CharacterPortrait Figure(string name) => GameObject.Find(name)!.GetComponent<CharacterPortrait>()!;

    [Theory]
    [InlineData(By.Mouse)]
    [InlineData(By.Keyboard)]
    [InlineData(By.Pad)]
    public void PressingTheTitlesStudentOpensTheMaker(By how)
    {
        var figure = Figure("TitleFigure");
        Assert.True(figure.bFemale);
        run.Press("View", how);
        Assert.True(run.Host.StepUntil(() => run.Scene == "creategirl", 1f), $"the press opened \"{run.Scene}\"");
        // Enter and A are the title's start keys too: the one that went to the figure starts no game.
        Assert.Equal(0, SaveData.GameMode);
        Assert.Null(LoadingScreen.Operation);
    }

    [Fact]
    public void AClickInTheFrameBesideTheBodyOpensNothing()
    {
        var figure = Figure("TitleFigure");
        var box = figure.View!.RectTransform.ScreenBounds;
        run.Host.Step();
        Assert.False(figure.IsOnBody(new Vector2(box.X + box.Z * 0.08f, box.Y + box.W * 0.5f)));
        Assert.True(figure.IsOnBody(new Vector2(box.X + box.Z * 0.5f, box.Y + box.W * 0.45f)));
        run.Host.Input.MoveMouse(box.X + box.Z * 0.08f, box.Y + box.W * 0.5f);
        run.Host.Step();
        run.Host.Input.SetMouseButton(MouseButton.Left, true);
        run.Host.Step();
        run.Host.Input.SetMouseButton(MouseButton.Left, false);
        run.Host.Step(10);
        Assert.Equal("title", run.Scene);
        // Headless nothing draws the picture, and nothing fails for it.
        Assert.Equal(-1, figure.Eye!.TargetTexture!.DrawnFrame);
    }

    [Fact]
    public void TheSlotsPortraitsWearEachSlotsOwnLook()
    {
        SaveKit.WriteSlot(run, 0, 100, d => (d.bFemale, d.Female_CostumeNo, d.Female_HairNo, d.Female_HairColor, d.Female_FaceNo, d.Female_AccFaceNo) = (true, 2, 5, 3, 4, 2));
        SaveKit.WriteSlot(run, 1, 200, d => (d.bFemale, d.Female_CostumeNo, d.Female_HairNo, d.Female_HairColor, d.Female_FaceNo, d.Female_AccFaceNo) = (true, 0, 11, 6, 1, 0));
        SaveKit.ShowSlot(run, 0);
        run.Host.StepSeconds(0.5f);
        AssertWears(Figure("FemaleObj"), costume: 2, hair: 5, color: 3, face: 4, glasses: 2);

        run.ShowSlot(1);
        run.Host.StepSeconds(0.5f);
        AssertWears(Figure("FemaleObj"), costume: 0, hair: 11, color: 6, face: 1, glasses: 0);

        // The slot's girl opens the girl's maker.
        run.Press("View");
        Assert.True(run.Host.StepUntil(() => run.Scene == "creategirl", 1f), $"the press opened \"{run.Scene}\"");
    }

    /// <summary>What the body in the portrait is built from: its costume's template, its hair parts and its face.</summary>
    static void AssertWears(CharacterPortrait p, int costume, int hair, int color, int face, int glasses)
    {
        Assert.Equal(PlayerLooks.FemaleModels[costume].Name + "(Clone)", p.Model!.model!.Name);
        var head = p.Head!;
        Assert.Equal((hair, color), (head.HairNo, head.ColorNo));
        Assert.Equal(glasses > 0, head.MeganeObj is not null);
        Assert.Equal(PlayerLooks.HairMaterials[color].Color, head.HairObj!.GetComponentInChildren<MeshRenderer>()!.Material.Color);
        var faceTex = p.Model.model.GetComponentInChildren<MaterialSet>()!.Materials[PlayerLooks.FaceSlot].Texture;
        Assert.True(faceTex == PlayerLooks.Faces[face] || faceTex == FaceTextures.Closed(face, p.Model.model.GetComponentInChildren<FaceTextureChange>()!.Lid),
            $"the face shows {faceTex?.Name}, not face {face}");
    }
}
