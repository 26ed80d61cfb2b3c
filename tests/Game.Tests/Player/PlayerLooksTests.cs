/*
 * Dresses a player in a headless test world and checks what ends up on the model: accessories,
 * hair, hair and eye colours, faces, costumes and triangle counts. Most tests build a PlayerWorld,
 * call setters on its m_PlayerModel, then read the result from the PlayerBoneHead of the current
 * body or from its MaterialSet. Static SaveData carries the chosen numbers into a rebuild, so it
 * must be set before Create. EveryLookIsItsOwn needs no world and inspects the shared PlayerLooks
 * tables directly.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Player;

public sealed class PlayerLooksTests
{
    /// <summary>
    /// Looks the head up afresh from the current model. A rebuild replaces the body, so a head
    /// fetched earlier must not be reused after Create.
    /// </summary>
    static PlayerBoneHead Head(PlayerWorld w) => w.Player.m_PlayerModel!.model!.GetComponentInChildren<PlayerBoneHead>()!;

    /// <summary>
    /// Numbers wrap on the list length of 24, and entries 0, 8 and 21 are empty. So 25 shows 25 -
    /// 24 = 1 and 46 shows 22, while 24, 32 and 45 land on 0, 8 and 21 and show nothing, which the
    /// rows write as -1.
    /// </summary>
    [Theory]
    [InlineData("megane", 0, -1)]
    [InlineData("megane", 24, -1)]
    [InlineData("megane", 25, 1)]
    [InlineData("megane", 9, 9)]
    [InlineData("hat", 8, -1)]
    [InlineData("hat", 32, -1)]
    [InlineData("hat", 13, 13)]
    [InlineData("body", 21, -1)]
    [InlineData("body", 45, -1)]
    [InlineData("body", 46, 22)]
    public void AccessoriesShareOneListWhoseFirstNumbersAreEmpty(string kind, int no, int shown)
    {
        using var w = new PlayerWorld(controls: false);
        var h = Head(w);
        var model = w.Player.m_PlayerModel!;
        // Something on every slot first, so an empty number must take it away.
        model.SetMegane(3); model.SetHat(10); model.SetBody(23);
        switch (kind)
        {
            case "megane": model.SetMegane(no); break;
            case "hat": model.SetHat(no); break;
            default: model.SetBody(no); break;
        }
        var part = kind switch { "megane" => h.MeganeObj, "hat" => h.HatObj, _ => h.BodyObj };
        if (shown < 0)
        {
            Assert.Null(part);
            // An empty number removes the object but leaves the slot's stored number at its
            // previous value, here 3, 10 or 23.
            Assert.Equal(kind switch { "megane" => 3, "hat" => 10, _ => 23 }, kind switch { "megane" => h.MeganeNo, "hat" => h.HatNo, _ => h.BodyNo });
        }
        else
        {
            Assert.NotNull(part);
            Assert.StartsWith("Accessory" + shown, part!.Name);
            Assert.Same(kind == "body" ? h.TransBody : h.TransHead, part.Transform.Parent);
        }
        w.Host.Step();
        // Three slots were filled, so two pieces remain when one is emptied and three when one is
        // swapped. A higher count would mean the replaced piece was left on the body.
        int live = w.Player.GameObject.GetComponentsInChildren<MeshRenderer>().Count(r => r.GameObject.Name.StartsWith("Accessory"));
        Assert.Equal((shown < 0 ? 2 : 3), live);
    }

    /// <summary>
    /// Bones are missing in just one of these combinations: scene "world" with hair physics off.
    /// Scene "main" gives boned hair even with the switch off.
    /// </summary>
    [Theory]
    [InlineData("world", false, false)]
    [InlineData("world", true, true)]
    [InlineData("main", false, true)]
    public void BonelessHairInTheGameSceneWithHairPhysicsOff(string scene, bool physics, bool bones)
    {
        using var w = new PlayerWorld(controls: false, scene: scene, hairPhysics: physics);
        var h = Head(w);
        var model = w.Player.m_PlayerModel!;
        // Hair numbers wrap too: with 33 styles, 38 becomes 5.
        model.SetHair(h.HairList.Length + 5);
        Assert.Equal(5, h.HairNo);
        var hair = h.HairObj!;
        Assert.Equal(bones, hair.Transform.Children.Any(c => c.GameObject.Name.StartsWith("HairBone")));
        // Parenting to the head must keep the template's local offset, otherwise the hair would
        // sit shifted on the skull.
        Assert.Equal(h.HairList[5]!.Transform.LocalPosition, hair.Transform.LocalPosition);
        Assert.Same(h.TransHead, hair.Transform.Parent);
    }

    [Fact]
    public void BonedTailsSwingBackWhileRunning()
    {
        using var w = new PlayerWorld(controls: false, scene: "main");
        var h = Head(w);
        // Style 8 has a hanging tail.
        w.Player.m_PlayerModel!.SetHair(8);
        var bone = h.HairObj!.Transform.Children.First(c => c.GameObject.Name.StartsWith("HairBone"));
        Assert.Equal(Quaternion.Identity, bone.LocalRotation);
        w.Keys.Press(Key.LeftShift);
        w.Keys.Press(Key.W);
        w.Host.StepSeconds(0.6f);
        // The bone hangs along its own -Y, so rotating that vector gives the direction of the tip.
        // The run goes towards +Z, so a negative Z means the tail trails behind; -0.3 is a swing
        // of about 17 degrees.
        var tip = bone.LocalRotation.Rotate(-Vector3.UnitY);
        Assert.True(tip.Z < -0.3f, $"tail tip {tip}");
        w.Keys.Release(Key.W);
        w.Host.StepSeconds(2f);
        // Straight down is Y = -1, and -0.97 allows about 14 degrees of leftover sway.
        Assert.True(bone.LocalRotation.Rotate(-Vector3.UnitY).Y < -0.97f, "the tail settles when the run stops");
    }

    [Fact]
    public void HairColourIsTakenFromTheListAndSurvivesAStyleChange()
    {
        using var w = new PlayerWorld(controls: false);
        var h = Head(w);
        var model = w.Player.m_PlayerModel!;
        // The colour is set before the style, so the hair object made by SetHair has to pick up a
        // colour chosen earlier.
        model.SetHairColor(6);
        model.SetHair(2);
        var r = h.HairObj!.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(h.HairColor[6].Color, r.Material.Color);
        // The renderer must hold its own material, because tinting the shared list entry would
        // change it for other users of the list.
        Assert.NotSame(h.HairColor[6], r.Material);
    }

    [Theory]
    [InlineData(1, 0, 180, 255)]
    [InlineData(6, 255, 0, 255)]
    public void AFaceSetsItsTextureAndTheSameNumberAsEyeColour(int no, int r, int g, int b)
    {
        using var w = new PlayerWorld(controls: false);
        var model = w.Player.m_PlayerModel!;
        var set = model.model!.GetComponentInChildren<MaterialSet>()!;
        // One call changes two material slots: the face slot gets the texture and the eye slot
        // gets the colour stored under the same number.
        model.SetFace(no);
        Assert.Same(PlayerLooks.Faces[no], set.Materials[PlayerLooks.FaceSlot].Texture);
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f), set.Materials[PlayerLooks.EyeSlot].Color);
        // A face number past the eye table leaves the eyes alone.
        model.SetFace(12);
        Assert.Same(PlayerLooks.Faces[12], set.Materials[PlayerLooks.FaceSlot].Texture);
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f), set.Materials[PlayerLooks.EyeSlot].Color);
        // The template's materials are untouched.
        var template = PlayerLooks.FemaleModels[0].GetComponent<MaterialSet>()!;
        Assert.Same(PlayerLooks.Faces[0], template.Materials[PlayerLooks.FaceSlot].Texture);
    }

    [Fact]
    public void ARebuildWritesTheCostumeBackAndDressesTheNewBody()
    {
        using var w = new PlayerWorld(controls: false);
        // Create reads the hair and hat for gender 1 from the male save fields, so they are filled
        // in first. The costume goes the other way: its argument, 5, is written back to the save.
        SaveData.HairNo_Male = 6;
        SaveData.HatNo_Male = 20;
        var model = w.Player.m_PlayerModel!;
        model.Create(w.Player.GameObject, 1, 5);
        Assert.Equal(5, SaveData.CostumeNo_Male);
        w.Host.Step(2);
        var h = Head(w);
        Assert.Equal(1, h.GenderNo);
        Assert.Equal(6, h.HairNo);
        Assert.StartsWith("Accessory20", h.HatObj!.Name);
        // A second head here would mean that the old body survived the rebuild.
        Assert.Single(w.Player.GameObject.GetComponentsInChildren<PlayerBoneHead>());
        // Gender 0 sends the costume number to the female save field, although the body standing
        // there is male.
        model.SetCostume(w.Player.GameObject, 0, 7);
        Assert.Equal(7, SaveData.CostumeNo_Female);
    }

    [Fact]
    public void DeathHidesHairAndAccessoriesAndRevivalShowsThem()
    {
        using var w = new PlayerWorld(controls: false);
        w.Player.m_PlayerModel!.SetMegane(2);
        var h = Head(w);
        // With empty hands OnDead returns true and the death takes effect; a held item would be
        // knocked away instead.
        Assert.True(w.Player.OnDead());
        Assert.False(h.HairObj!.ActiveSelf);
        Assert.False(h.MeganeObj!.ActiveSelf);
        Assert.False(w.Player.rightFootObj!.ActiveSelf);
        Assert.True(w.Player.OnRevive());
        Assert.True(h.HairObj.ActiveSelf);
        Assert.True(h.MeganeObj.ActiveSelf);
    }

    [Fact]
    public void EveryLookIsItsOwn()
    {
        Assert.Equal(19, PlayerLooks.FemaleModels.Length);
        Assert.Equal(9, PlayerLooks.MaleModels.Length);
        Assert.Equal(15, PlayerLooks.HairMaterials.Length);
        Assert.Equal(14, PlayerLooks.Faces.Length);
        Assert.Equal(24, PlayerLooks.Accessories.Length);
        Assert.Equal([0, 8, 21], Enumerable.Range(0, 24).Where(i => PlayerLooks.Accessories[i] is null));

        foreach (var list in new[] { PlayerLooks.GirlCostumes, PlayerLooks.BoyCostumes })
            Assert.Equal(list.Length, list.Select(c => (c.Top, c.Bottom, c.Shoes, c.Skirt, c.Trims, c.TrimColor)).Distinct().Count());
        Assert.Equal(15, PlayerLooks.HairColors.Distinct().Count());
        // Arrays compare by reference, so the pixels are turned into text to compare them by
        // content.
        Assert.Equal(14, PlayerLooks.Faces.Select(t => Convert.ToBase64String(t.Pixels)).Distinct().Count());
        foreach (int g in new[] { 0, 1 })
        {
            var h = PlayerLooks.HeadParts(g).GetComponent<PlayerBoneHead>()!;
            Assert.Equal(g == 0 ? 33 : 8, h.HairList.Length);
            // Both hair lists are indexed by the same style number, so they must stay equally
            // long.
            Assert.Equal(h.HairList.Length, h.NoBoneHairList.Length);
            Assert.Equal(h.HairList.Length, h.NoBoneHairList.Select(Shape).Distinct().Count());
        }
        var parts = PlayerLooks.Accessories.Where(a => a is not null).Select(a => Shape(a!)).ToList();
        Assert.Equal(parts.Count, parts.Distinct().Count());
    }

    /// <summary>A fingerprint of a mesh's vertices, so two equal shapes compare equal.</summary>
    static string Shape(GameObject? go)
    {
        // Vertices are written in mesh order and rounded to three decimals, so shapes that differ
        // by less than that count as equal. The object must carry a MeshRenderer with a mesh,
        // which is why empty accessories are filtered out beforehand.
        var mesh = go!.GetComponent<MeshRenderer>()!.Mesh!;
        return string.Join(";", mesh.Vertices.Select(v => $"{v.X:0.###},{v.Y:0.###},{v.Z:0.###}"));
    }

    [Fact]
    public void TheWholeFigureStaysWithinItsTriangles()
    {
        using var w = new PlayerWorld(controls: false);
        SaveData.MeganeNo_Female = 5; SaveData.HatNo_Female = 16; SaveData.BodyNo_Female = 22;
        w.Player.m_PlayerModel!.Create(w.Player.GameObject, 0, 14);
        w.Host.Step(2);
        // Three indices make one triangle. The sum covers the body, hair and accessories together.
        int tris = w.Player.GameObject.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh!.Indices.Length / 3);
        Assert.True(tris is > 600 and < 3500, $"{tris} triangles");
    }
}
