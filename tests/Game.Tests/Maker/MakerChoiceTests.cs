/*
 * Works the girl and boy makers through simulated clicks and direct calls, and checks that a
 * choice shows on the figure and is stored in SaveData under the right gender. Open starts a maker
 * scene and returns its FemaleSelect or MaleSelect. Items lie on tabs, so a tab is clicked before
 * the items on it. A costume swaps the whole model and is read after two more steps, while hair,
 * face and accessories are read straight after the click.
 */
using Lindmoor.Game.Content;
using static Lindmoor.Game.Tests.Maker.MakerKit;
using static Lindmoor.Game.Tests.Title.TitleKit;

namespace Lindmoor.Game.Tests.Maker;

public sealed class MakerChoiceTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    [Fact]
    public void ClickingItemsPutsEachLookOnTheFigureAndInTheSettings()
    {
        var m = Open(host, "creategirl");
        Assert.IsType<FemaleSelect>(m);
        // The figure opens in the saved costume, so the expected name is built from the setting
        // and not from a fixed number.
        Assert.StartsWith("FemaleModel" + SaveData.CostumeNo_Female, m.playerModel!.model!.Name);

        Click(host, "FemaleCostume2");
        host.Step(2);
        Assert.Equal(2, SaveData.CostumeNo_Female);
        Assert.StartsWith("FemaleModel2", m.playerModel.model!.Name);
        // The second child, found by its position, is active on the chosen item; reordering an
        // item's children would break this check.
        Assert.True(GameObject.Find("FemaleCostume2")!.Transform.GetChild(1).GameObject.ActiveSelf);

        Click(host, "TabHairColour");
        Click(host, "HairColor4");
        Assert.Equal(4, SaveData.HairColorNo_Female);
        Assert.Equal(PlayerLooks.HairMaterials[4].Color, HairColour(m));

        // A new style keeps the colour chosen before it.
        Click(host, "TabHair");
        Click(host, "FemaleHair3");
        Assert.Equal(3, SaveData.HairNo_Female);
        Assert.Equal(3, Head(m).HairNo);
        Assert.Equal(PlayerLooks.HairMaterials[4].Color, HairColour(m));

        Click(host, "TabFace");
        Click(host, "Face5");
        Assert.Equal(5, SaveData.FaceNo_Female);
        Assert.Same(PlayerLooks.Faces[5], FaceTexture(m));
        // Choosing a face also colours the eyes: face 5 makes them white.
        Assert.Equal(Colour(255, 255, 255), BodyMaterial(m, PlayerLooks.EyeSlot).Color);

        Click(host, "TabGlasses");
        Click(host, "Megane2");
        Click(host, "TabHat");
        Click(host, "Hat10");
        Click(host, "TabBody");
        Click(host, "BodyAcc21");
        // The three numbers differ, so one written to the wrong setting would show up.
        Assert.Equal((2, 10, 21), (SaveData.MeganeNo_Female, SaveData.HatNo_Female, SaveData.BodyNo_Female));
        Assert.Equal((2, 10), (Head(m).MeganeNo, Head(m).HatNo));
        Assert.NotNull(Head(m).MeganeObj);
        Assert.NotNull(Head(m).HatObj);
        // Body accessory 21 is saved and marked as chosen, yet it puts no object on the figure,
        // unlike the glasses and the hat.
        Assert.Null(Head(m).BodyObj);
        Assert.True(GameObject.Find("BodyAcc21")!.Transform.GetChild(1).GameObject.ActiveSelf);

        // The boy's numbers were not touched by any of it.
        Assert.Equal((3, 1, 2), (SaveData.CostumeNo_Male, SaveData.HairNo_Male, SaveData.FaceNo_Male));
    }

    [Fact]
    public void TheBoyMakerWritesTheBoysNumbers()
    {
        var m = Open(host, "createboy");
        Assert.IsType<MaleSelect>(m);
        // Read before the clicks, so the last check holds whatever costume the girl has saved.
        int girlCostume = SaveData.CostumeNo_Female;
        Click(host, "MaleCostume4");
        host.Step(2);
        Click(host, "TabHair");
        Click(host, "MaleHair5");
        Click(host, "TabHairColour");
        Click(host, "HairColor7");
        Assert.Equal((4, 5, 7), (SaveData.CostumeNo_Male, SaveData.HairNo_Male, SaveData.HairColorNo_Male));
        Assert.StartsWith("MaleModel4", m.playerModel!.model!.Name);
        Assert.Equal(5, Head(m).HairNo);
        Assert.Equal(girlCostume, SaveData.CostumeNo_Female);
    }

    [Theory]
    // maker, hair, colour before, colour after: only the girl's style 27 brings colour 1
    [InlineData("creategirl", 27, 6, 1)]
    [InlineData("creategirl", 26, 6, 6)]
    [InlineData("createboy", 27, 6, 6)]
    public void GirlHairStyle27AlwaysComesInColourOne(string scene, int hair, int before, int after)
    {
        var m = Open(host, scene);
        // The colour must be set before the hair: style 27 replaces the colour already there, so 6
        // becomes 1, and setting the colour afterwards would hide that.
        m.SetColor(before);
        m.SetHair(hair);
        // Gender 0 is the girl; the colour is stored separately for each gender.
        var colour = m.Gender == 0 ? SaveData.HairColorNo_Female : SaveData.HairColorNo_Male;
        Assert.Equal(after, colour);
        Assert.Equal(PlayerLooks.HairMaterials[after].Color, HairColour(m));

        // A colour chosen afterwards wins.
        m.SetColor(9);
        Assert.Equal(PlayerLooks.HairMaterials[9].Color, HairColour(m));
    }

    [Fact]
    public void FaceNineChangesTheFaceButLeavesTheEyeColour()
    {
        var m = Open(host, "creategirl");
        // Face 6 gives magenta eyes, (255, 0, 255). Face 9 must then change the texture and keep
        // that magenta, which is why the colour is read between the two calls.
        m.SetFace(6);
        var eyes = BodyMaterial(m, PlayerLooks.EyeSlot).Color;
        Assert.Equal(Colour(255, 0, 255), eyes);
        m.SetFace(9);
        Assert.Same(PlayerLooks.Faces[9], FaceTexture(m));
        Assert.Equal(eyes, BodyMaterial(m, PlayerLooks.EyeSlot).Color);
        Assert.Equal(9, SaveData.FaceNo_Female);
    }

    [Fact]
    public void TheFigureFacesTheCameraAndTheSliderTurnsIt()
    {
        var m = Open(host, "creategirl");
        var stand = m.playerObj!.Transform;
        var cam = Lindmoor.Engine.Rendering.Camera.Main!.Transform.Position;
        // The height difference is dropped so that only the turn about the vertical counts. A dot
        // product above 0.95 means within about 18 degrees of the camera.
        var toCamera = Vector3.Normalize(new Vector3(cam.X - stand.Position.X, 0f, cam.Z - stand.Position.Z));
        Assert.True(Vector3.Dot(stand.Forward, toCamera) > 0.95f);

        // A click at three quarters of the bar: value 90, so the figure shows its side.
        var bar = GameObject.Find("TurnSlider")!.GetComponent<Lindmoor.Engine.UI.RectTransform>()!;
        var p = bar.PointToScreen(new System.Numerics.Vector2(0.75f, 0.5f));
        // The move, the press and the release are each followed by a step, so that they arrive in
        // separate frames.
        host.Input.MoveMouse(p.X, p.Y);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        var slider = bar.GameObject.GetComponent<Lindmoor.Engine.UI.Slider>()!;
        Assert.InRange(slider.Value, 85f, 95f);
        // Half turns about X and Z together amount to a half turn about Y, so the figure stays
        // upright and only its heading follows the slider.
        Assert.True(Rotations.Angle(Rotations.Euler(180f, slider.Value, -180f), stand.Rotation) < 0.5f);
        // Side-on gives a dot product near 0. The absolute value accepts either side, and 0.2
        // allows about 11 degrees of error.
        Assert.True(MathF.Abs(Vector3.Dot(stand.Forward, toCamera)) < 0.2f);

        // A new costume is built facing the way the stand is turned.
        m.SetCostume(3);
        host.Step(2);
        Assert.True(Rotations.Angle(stand.Rotation, m.playerModel!.model!.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void DraggingAcrossTheRoomOrHoldingAnArrowTurnsTheFigureButADragFromAControlDoesNot()
    {
        var m = Open(host, "creategirl");
        var slider = GameObject.Find("TurnSlider")!.GetComponent<Lindmoor.Engine.UI.Slider>()!;
        // Presses at x, y, moves dx to the right over ten frames and then releases, so a held drag
        // is seen and not a single jump.
        void Drag(float x, float y, float dx)
        {
            host.Input.MoveMouse(x, y);
            host.Step();
            host.Input.SetMouseButton(MouseButton.Left, true);
            host.Step();
            for (int i = 1; i <= 10; i++)
            {
                host.Input.MoveMouse(x + dx * i / 10f, y);
                host.Step();
            }
            host.Input.SetMouseButton(MouseButton.Left, false);
            host.Step();
        }

        Drag(560f, 200f, 100f);                        // across the figure
        // A drag of 100 leaves the slider at 60, and the figure must have turned with it.
        Assert.Equal(60f, slider.Value, 1f);
        Assert.True(Rotations.Angle(Rotations.Euler(180f, slider.Value, -180f), m.playerObj!.Transform.Rotation) < 0.5f);

        var tab = GameObject.Find("TabHair")!.GetComponent<Lindmoor.Engine.UI.RectTransform>()!.PointToScreen(new(0.5f, 0.5f));
        // Same distance as before, so a drag that wrongly counted as a turn would move the slider
        // well past the tolerance of 1.
        Drag(tab.X, tab.Y, 100f);                      // starting on a tab: a click, not a turn
        Assert.Equal(60f, slider.Value, 1f);

        host.Input.Press(Key.LeftArrow);
        host.StepSeconds(0.5f);
        host.Input.Release(Key.LeftArrow);
        host.Step();
        // The arrow lowers the value by about 140 a second, 70 in the half second held, so 60
        // passes through zero to -10. The tolerance of 3 covers a frame more or less.
        Assert.Equal(60f - 70f, slider.Value, 3f);
    }
}
