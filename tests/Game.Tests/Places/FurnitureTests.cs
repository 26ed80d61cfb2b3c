/*
 * Places furniture and scenery pieces around a simulated player and checks how they react to
 * reach, key presses, time and camera. What the player should touch from the start is built in the
 * callback given to the PlayerWorld constructor and kept in captured variables for the assertions.
 * The calls on w.Host move the simulation on, so a test changes something, steps, and then reads
 * the result. EditCanvas.Blood and Time.TimeScale are static, so the tests that change them
 * restore them in a finally block. The sprite sheet theory needs no world and calls the frame
 * calculation directly.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Tests.Player;
using static Lindmoor.Game.Tests.Places.PlaceKit;

namespace Lindmoor.Game.Tests.Places;

public sealed class FurnitureTests
{
    /// <summary>
    /// Parents the text to the place, so it belongs to that piece of furniture; the caller must
    /// still assign it to the component's textmesh field.
    /// </summary>
    static TextMesh PromptOn(GameObject place)
    {
        var go = new GameObject("Prompt", place.Transform);
        return go.AddComponent<TextMesh>();
    }

    [Fact]
    public void TheBedPromptGoesWhileThePlayerLiesDownAndComesBackOnLeaving()
    {
        MyBed? bed = null;
        using var w = new PlayerWorld(() =>
        {
            // As long as a bed: the body stands in it, not just the reach.
            var place = Place("Bed", "Bed", size: new Vector3(1.4f, 1.2f, 2.4f));
            bed = place.AddComponent<MyBed>();
            bed.textmesh = PromptOn(place);
            bed.mesh = new GameObject("Blanket", place.Transform).AddComponent<MeshRenderer>();
        });
        Assert.True(bed!.flag);
        // A full second in reach without a key press shows that nearness alone does not take the
        // prompt away.
        w.Host.StepSeconds(1f);
        Assert.True(bed.textmesh!.Enabled, "standing at the bed leaves the prompt up");

        w.Tap(Key.F);
        Assert.True(w.Host.StepUntil(() => !bed.flag, 1f));
        Assert.True(w.InState("Base Layer.bed"));
        Assert.False(bed.textmesh.Enabled);
        Assert.False(bed.mesh!.Enabled);

        // Holding S gets the player up and walks on. The prompt is polled for up to 3 seconds
        // because getting up and leaving take time, and the key is released only after that.
        w.Keys.Press(Key.S);
        Assert.True(w.Host.StepUntil(() => bed.textmesh.Enabled, 3f));
        w.Keys.Release(Key.S);
        Assert.True(bed.mesh.Enabled);
        // The flag stays false although the prompt is back, so the two do not simply mirror each
        // other.
        Assert.False(bed.flag);
    }

    [Fact]
    public void TheSeatPromptGoesOnlyOnceThePlayerSits()
    {
        MySeat? seat = null;
        using var w = new PlayerWorld(() =>
        {
            var place = Place("Bench", "Chair");
            seat = place.AddComponent<MySeat>();
            seat.textmesh = PromptOn(place);
        });
        w.Host.StepSeconds(0.5f);
        Assert.True(seat!.textmesh!.Enabled);
        w.Tap(Key.F);
        // The press need not act in the same frame, so the prompt is polled for up to a second and
        // the sitting state is checked right after it goes.
        Assert.True(w.Host.StepUntil(() => !seat.textmesh.Enabled, 1f));
        Assert.True(w.InState("Base Layer.sit"));
    }

    [Fact]
    public void AShowerWashesOncePerVisitAfterASecondAndOnlyWithBloodShown()
    {
        Shawer? shower = null;
        GameObject? water = null;
        using var w = new PlayerWorld(() =>
        {
            var place = Place("Shower", at: new Vector3(0f, 1f, 0f), size: new Vector3(1.4f, 2f, 1.4f));
            shower = place.AddComponent<Shawer>();
            water = new GameObject("Water", place.Transform);
            shower.EffectObj = water;
        });
        var p = w.Player;
        // Heard sits on the player's own object and records the EraseDecals call that goes with a
        // wash.
        var decals = p.GameObject.AddComponent<Heard>();
        try
        {
            // The shower stands around the origin, where the player starts. Leaving first ends
            // that contact, so the timing below begins with a fresh visit.
            StepAway(w);
            Assert.False(water!.ActiveSelf);

            p.bBloodF = true;
            StepBack(w);
            // 0.8 s is still short of the one second a wash needs; the further 0.4 s below brings
            // the visit to about 1.2 s and past it.
            w.Host.StepSeconds(0.8f);
            Assert.True(water.ActiveSelf);
            Assert.True(p.bBloodF, "less than a second washes nothing");
            w.Host.StepSeconds(0.4f);
            Assert.False(p.bBloodF);
            Assert.Equal(["EraseDecals"], decals.Calls);

            // Still under the water: no second wash.
            p.bBloodF = true;
            w.Host.StepSeconds(1.5f);
            Assert.True(p.bBloodF);
            Assert.True(water.ActiveSelf);

            StepAway(w);
            Assert.False(water.ActiveSelf);
            // Leaving sets the count back to zero, which is what lets the next visit wash again.
            Assert.Equal(0f, shower!.count);
            StepBack(w);
            w.Host.StepSeconds(1.2f);
            Assert.False(p.bBloodF, "a new visit washes again");

            EditCanvas.Blood = false;
            StepAway(w);
            p.bBloodF = true;
            StepBack(w);
            w.Host.StepSeconds(1.5f);
            Assert.True(p.bBloodF, "with blood not shown there is nothing to wash");
            // The two calls come from the first and second visits; the visit with blood switched
            // off adds none.
            Assert.Equal(2, decals.Calls.Count);
        }
        finally { EditCanvas.Blood = true; }
    }

    [Fact]
    public void ThreeShovelStrikesDigFillAndBringTheSpotBack()
    {
        EmbedObj? spot = null;
        using var w = new PlayerWorld(() =>
        {
            // Ten metres from the player, so only the strikes made below touch the spot.
            var place = Place("DigSpot", at: new Vector3(10f, 0.4f, 0f));
            spot = place.AddComponent<EmbedObj>();
            spot.ObjList = [new GameObject("Filled"), new GameObject("Turf"), new GameObject("Dug")];
        });
        var sounds = new List<string>();
        // The numbers index ObjList: the first strike shows Dug (2), the second Filled (0) and the
        // third Turf (1), which closes the cycle.
        foreach (var expected in new[] { 2, 0, 1 })
        {
            // The spot destroys the strike that hits it, so each round needs a new box. The cast
            // to bool further down reads false once the object is destroyed, even though the
            // variable still holds a reference.
            var strike = Place("ShovelCollision", EmbedObj.ShovelTag, at: new Vector3(10f, 0.4f, 0f), size: new Vector3(0.3f, 0.3f, 0.3f));
            w.Host.Step(2);
            Assert.False((bool)strike, "the strike is used up");
            Assert.Equal(expected, spot!.index);
            for (int i = 0; i < 3; i++) Assert.Equal(i == expected, spot.ObjList[i]!.ActiveSelf);
            // Looks at the clip started last. Any clip other than the two known ones becomes "?",
            // which makes the final comparison fail. The third strike is expected to reuse the
            // digging sound.
            sounds.Add(w.Audio.Started[^1] == w.Sound.Clip_horu ? "dig" : w.Audio.Started[^1] == w.Sound.Clip_umeru ? "fill" : "?");
        }
        Assert.Equal(["dig", "fill", "dig"], sounds);
    }

    [Fact]
    public void AnAreaShowsItsObjectsOnlyWhileThePlayerIsInside()
    {
        using var w = new PlayerWorld();
        var sign = new GameObject("Sign");
        var area = Place("Area", at: new Vector3(10f, 1f, 0f), size: new Vector3(2f, 2f, 2f)).AddComponent<HitOnActive>();
        area.ObjList = [sign];
        w.Host.Step(2);
        Assert.False(sign.ActiveSelf);
        w.Player.SetPosition(new Vector3(10f, 0f, 0f), Quaternion.Identity);
        w.Host.Step(2);
        Assert.True(sign.ActiveSelf);
        // Returning to the origin is enough to leave, because the area spans x from 9 to 11.
        StepBack(w);
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void TheRotatorKeepsTurningWhilePausedAndTheSpinnerStops()
    {
        using var w = new PlayerWorld();
        var rotator = new GameObject("Fan").AddComponent<Rotator>();
        rotator.rotataionSpeed = 90f;
        rotator.rotationAxis = Vector3.UnitY;
        var spinner = new GameObject("Star");
        spinner.Transform.Position = new Vector3(0f, 1.5f, 4f);
        spinner.AddComponent<MeshRenderer>().Mesh = Primitives.Box;
        spinner.AddComponent<RotationY>();
        w.Host.StepSeconds(0.5f);
        Assert.True(spinner.GetComponent<MeshRenderer>()!.IsVisible);
        // Half a second at 90 degrees a second turns the fan 45 degrees, give or take 5. The
        // spinner has its own speed, and its range allows for 90 to 110 degrees a second.
        Assert.InRange(Yaw(spinner), 45f, 55f);
        Assert.InRange(Yaw(rotator.GameObject), 40f, 50f);
        try
        {
            // With the time scale at zero the host still steps. The fan must gain another 45
            // degrees or so, while the spinner must hold its angle to two decimals.
            Time.TimeScale = 0f;
            float spun = Yaw(spinner), turned = Yaw(rotator.GameObject);
            w.Host.StepSeconds(0.5f);
            Assert.Equal(spun, Yaw(spinner), 2);
            Assert.InRange(Yaw(rotator.GameObject) - turned, 40f, 50f);
        }
        finally { Time.TimeScale = 1f; }

        // Out of sight the spinner rests.
        spinner.Transform.Position = new Vector3(0f, 1.5f, -40f);
        // One step lets the new position take effect before the resting angle is read.
        w.Host.Step();
        float hidden = Yaw(spinner);
        w.Host.StepSeconds(0.3f);
        Assert.Equal(hidden, Yaw(spinner), 2);
    }

    /// <summary>
    /// Yaw in degrees. The tests subtract two readings directly, which works while the turn between
    /// them does not pass the wrap of the angle.
    /// </summary>
    static float Yaw(GameObject go) => go.Transform.EulerAngles.Y;

    [Fact]
    public void ABillboardTakesTheRotationOfTheCameraThatDrawsIt()
    {
        using var w = new PlayerWorld();
        var board = new GameObject("Board");
        board.Transform.Position = new Vector3(0f, 1.5f, 4f);
        board.AddComponent<MeshRenderer>().Mesh = Primitives.Quad;
        board.AddComponent<Billboard>();
        w.Host.Step(2);
        var cam = Camera.Main!.Transform.Rotation;
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 means the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(cam, board.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void AStudentChairShowsAndPutsAwayItsBag()
    {
        using var w = new PlayerWorld();
        // The chair is made from a bare object, so StudentChair itself has to supply the bag, and
        // supply it hidden.
        var chair = Lindmoor.Game.CampusPlaces.StudentChair(new GameObject("Seat_4"));
        Assert.False(chair.IsBagDisp());
        Assert.False(chair.BagObj!.ActiveSelf);
        chair.OnBagDisp();
        Assert.True(chair.IsBagDisp() && chair.BagObj.ActiveSelf);
        chair.OffBagDisp();
        Assert.False(chair.IsBagDisp() || chair.BagObj.ActiveSelf);
        var label = new GameObject("Col").AddComponent<OrderCollision>();
        label.SetNo(7);
        Assert.Equal(7, label.GetNo());
    }
}

public sealed class SpriteSheetTests
{
    /// <summary>
    /// Columns run left to right and rows from the top, while the offset counts from the bottom. At
    /// 0.55 s and 10 frames a second the frame is 5; on a 4 by 2 sheet that is column 1, row 1, so
    /// the offset is (0.25, 0). At 0.8 s frame 8 wraps to frame 0, at (0, 0.5).
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 4, 2, 0.25f, 0.5f, 0f, 0.5f)]
    [InlineData(0.55f, 10f, 4, 2, 0.25f, 0.5f, 0.25f, 0f)]
    [InlineData(0.8f, 10f, 4, 2, 0.25f, 0.5f, 0f, 0.5f)]
    [InlineData(1.25f, 10f, 24, 1, 1f / 24f, 1f, 0.5f, 0f)]
    public void TheFrameIsTheTimeTimesTheRateWrappedOverTheSheet(float time, float fps, int x, int y, float sx, float sy, float ox, float oy)
    {
        var (scale, offset) = AnimatedTextureUVs.Frame(time, fps, x, y);
        Assert.Equal(sx, scale.X, 5);
        Assert.Equal(sy, scale.Y, 5);
        Assert.Equal(ox, offset.X, 5);
        Assert.Equal(oy, offset.Y, 5);
    }

    [Fact]
    public void SheetsSharingAMaterialPlayOnTheirOwnCopies()
    {
        using var w = new PlayerWorld();
        var shared = new Material("sheet", Color.White);
        AnimatedTextureUVs Sheet(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<MeshRenderer>().Material = shared;
            return go.AddComponent<AnimatedTextureUVs>();
        }
        var a = Sheet("A");
        var b = Sheet("B");
        // The expected offsets fit 10 frames a second over 24 columns: 0.35 s gives frame 3 and
        // 0.75 s gives frame 7.
        a.ShowFrame(0.35f);
        b.ShowFrame(0.75f);
        Assert.Equal(3f / 24f, a.GetComponent<MeshRenderer>()!.Material.TextureOffset.X, 5);
        Assert.Equal(7f / 24f, b.GetComponent<MeshRenderer>()!.Material.TextureOffset.X, 5);
        // Showing a frame rescales the texture, so a shared scale still at one proves that the
        // frames were written to copies.
        Assert.Equal(Vector2.One, shared.TextureScale);
    }
}

public sealed class PromptSightTests
{
    [Fact]
    public void APromptShowsOnlyToACameraCloseByWithNothingInBetween()
    {
        using var w = new PlayerWorld();
        var go = new GameObject("Prompt");
        go.Transform.Position = new Vector3(0f, 1.3f, 3f);
        var text = go.AddComponent<TextMesh>();
        // Three different channel values make it visible at the end if anything besides the alpha
        // was changed.
        text.Color = new Color(1f, 0.5f, 0f);
        go.AddComponent<PromptSight>();
        w.Host.Step(2);
        Assert.Equal(1f, text.Color.A);

        var wall = PlayerWorld.Box("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 0.2f), WorldLayers.Building);
        w.Host.Step(2);
        Assert.Equal(0f, text.Color.A);

        // The wall goes before the prompt is moved, so that at 30 m distance alone has to hide it.
        EngineObject.Destroy(wall);
        go.Transform.Position = new Vector3(0f, 1.3f, 30f);
        w.Host.Step(2);
        Assert.Equal(0f, text.Color.A);
        go.Transform.Position = new Vector3(0f, 1.3f, 3f);
        w.Host.Step(2);
        Assert.Equal(new Color(1f, 0.5f, 0f), text.Color);
    }
}

public sealed class LayoutNoteTests
{
    [Fact]
    public void ALayoutNoteHidesItselfWhenTheSceneStarts()
    {
        using var w = new PlayerWorld();
        var note = new GameObject("Note");
        note.AddComponent<HideInfoOnPlay>();
        // Adding the component hides nothing yet; the note goes in the first step.
        Assert.True(note.ActiveSelf);
        w.Host.Step();
        Assert.False(note.ActiveSelf);
    }
}
