/*
 * Checks how the player's looks change at the dressing and hair places, and what camera mode does
 * to the body, the share button and students in view. Keyboard keys stand for the pad buttons in
 * the test names: F is Y, E is B and C is X. A press changes a number in the static SaveData and,
 * for costume and hair, the model the player wears, so the tests compare both. Start values are
 * written after the world is built and before the first press.
 */
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Player;
using static Lindmoor.Game.Tests.Places.PlaceKit;

namespace Lindmoor.Game.Tests.Places;

public sealed class PlaceAppearanceTests
{
    /// <summary>
    /// For gender 0 the costumes run from 0 to 18 without 13 and 16, so 12 goes to 14 and 15 to 17.
    /// For gender 1 they run from 0 to 8. The last one leads back to 0 in both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 12, 14)]
    [InlineData(0, 15, 17)]
    [InlineData(0, 18, 0)]
    [InlineData(1, 7, 8)]
    [InlineData(1, 8, 0)]
    public void TheCostumeCycleSkipsTheGirlsThirteenAndSixteen(int gender, int from, int to) =>
        Assert.Equal(to, TPSPlayer.NextCostume(gender, from));

    [Fact]
    public void YAtTheDressingPlaceRebuildsTheBodyInTheNextCostume()
    {
        using var w = new PlayerWorld(() => Place("Lockers", "DressChange"));
        var p = w.Player;
        SaveData.CostumeNo_Female = 12;
        var oldBody = p.m_PlayerModel!.model;
        p.bBloodF = true;
        w.Tap(Key.F);
        Assert.Equal(14, SaveData.CostumeNo_Female);
        Assert.NotSame(oldBody, p.m_PlayerModel.model);
        // The rebuild brings a new Animator. The player must point to that one, or later animation
        // calls would go to the discarded body.
        Assert.Same(p.m_PlayerModel.model!.GetComponentInChildren<Lindmoor.Engine.Animation.Animator>(), p.anim);
        Assert.False(p.bBloodF, "a change of clothes washes the blood off");
        Assert.True(p.DressChangeF, "the dressing place stays in reach");
        // Pressed again without moving: 14 goes to 15, so the place still works after the body was
        // replaced.
        w.Tap(Key.F);
        Assert.Equal(15, SaveData.CostumeNo_Female);
    }

    /// <summary>
    /// The start values are delegates, so they are written when the test runs them and not when the
    /// table is built. The rows that expect 0 start at the last valid number: 32 and 7 for hair, 14
    /// for colour and 13 for faces.
    /// </summary>
    public static TheoryData<int, Action, Func<int>, Key, int> HairCases => new()
    {
        // gender, start value, read back, key, expected
        { 0, () => SaveData.HairNo_Female = 32, () => SaveData.HairNo_Female, Key.F, 0 },
        { 1, () => SaveData.HairNo_Male = 7, () => SaveData.HairNo_Male, Key.F, 0 },
        { 0, () => SaveData.HairNo_Female = 4, () => SaveData.HairNo_Female, Key.F, 5 },
        { 0, () => SaveData.HairColorNo_Female = 14, () => SaveData.HairColorNo_Female, Key.E, 0 },
        { 1, () => SaveData.HairColorNo_Male = 14, () => SaveData.HairColorNo_Male, Key.E, 0 },
        { 0, () => SaveData.FaceNo_Female = 13, () => SaveData.FaceNo_Female, Key.C, 0 },
        { 1, () => SaveData.FaceNo_Male = 13, () => SaveData.FaceNo_Male, Key.C, 0 },
        { 1, () => SaveData.FaceNo_Male = 3, () => SaveData.FaceNo_Male, Key.C, 4 },
    };

    [Theory]
    [MemberData(nameof(HairCases))]
    public void SeatedAtTheHairPlaceYBAndXChangeHairColourAndFace(int gender, Action start, Func<int> value, Key key, int expected)
    {
        using var w = new PlayerWorld(() =>
        {
            // The gender is set during setup, so it is in place before the test reads or changes
            // any look.
            SaveData.GenderNo = gender;
            Place("HairChair", "Chair");
            Place("Mirror", "HairChange", size: new Vector3(1.2f, 1.2f, 1.2f));
        });
        var p = w.Player;
        start();
        int before = value();
        // Standing at the mirror the buttons do their usual things: Y sits down first.
        w.Tap(Key.F);
        Assert.True(p.anim!.GetBool("bSit"));
        Assert.Equal(before, value());
        // Gives the player time to be seated, since the same key means something else while
        // standing.
        w.Host.StepSeconds(0.5f);
        w.Tap(key);
        Assert.Equal(expected, value());
        Assert.True(p.anim!.GetBool("bSit"), "still seated");
        // Hair is also checked on the built head, which shows that the model was updated along
        // with the saved number.
        if (key == Key.F) Assert.Equal(expected, p.m_PlayerModel!.model!.GetComponentInChildren<PlayerBoneHead>()!.HairNo);
    }

    [Fact]
    public void CameraModeHidesTheBodyTakesAPictureAndShowsTheShareButton()
    {
        using var w = new PlayerWorld();
        var p = w.Player;
        // The on-screen controls carry the share button, hidden until a picture is taken.
        var share = p.ShareButton!;
        Assert.False(share.ActiveSelf);
        var rig = p.m_PlayerModel!.model!.GetComponentInChildren<BodyRig>()!;
        string? written = null;
        void Captured(string path, bool ok) => written = path;
        // The event is static, so the handler is a named local function that the finally block can
        // remove again.
        ScreenCapture.Captured += Captured;
        try
        {
            p.OnShootingMode();
            Assert.True(p.bCameraFlag);
            Assert.Equal(4, p.m_CameraMode!.m_Index);
            Assert.All(rig.Renderers, r => Assert.False(r.Enabled));

            w.Tap(Key.C);
            Assert.Equal(UserPaths.File("image.png"), written);
            Assert.Equal(1, w.PlayedCount(w.Sound.Clip_Camera));
            Assert.False(share.ActiveSelf);
            // The button is still hidden right after the shot and appears within a quarter of a
            // second.
            w.Host.StepSeconds(0.25f);
            Assert.True(share.ActiveSelf);
            Assert.False(w.InState("Base Layer.crouch"), "X in camera mode is the shutter");
            share.GetComponent<Lindmoor.Engine.UI.Button>()!.OnClick.Invoke();
            Assert.False(share.ActiveSelf, "pressing it puts it away");
            // A second picture brings the button back, so that leaving camera mode has something
            // to put away.
            w.Tap(Key.C);
            w.Host.StepSeconds(0.25f);
            Assert.True(share.ActiveSelf);

            w.Tap(Key.E);
            Assert.False(p.bCameraFlag);
            Assert.False(share.ActiveSelf);
            Assert.All(rig.Renderers, r => Assert.True(r.Enabled));
        }
        finally { ScreenCapture.Captured -= Captured; }
    }

    [Fact]
    public void InCameraModeAStudentInFrontPosesAndOneBehindAWallDoesNot()
    {
        GameObject? girl = null;
        using var w = new PlayerWorld(() =>
        {
            girl = PlayerWorld.Box("Girl", new Vector3(0f, 1f, 3f), new Vector3(1f, 2f, 1f), WorldLayers.Student);
            girl.Tag = "Enemy";
            girl.AddComponent<GirlAI>();
            girl.AddComponent<Heard>();
        });
        var heard = girl!.GetComponent<Heard>()!;
        w.Player.OnShootingMode();
        w.Host.StepSeconds(0.5f);
        Assert.Contains("State_CameraPose", heard.Calls);

        // Poses heard before the wall went up must be dropped, or the empty check below would
        // count them. The wall at z 1.5 stands between the player and the girl at z 3.
        heard.Calls.Clear();
        PlayerWorld.Box("Wall", new Vector3(0f, 1.5f, 1.5f), new Vector3(3f, 3f, 0.2f), WorldLayers.Building);
        w.Host.StepSeconds(0.3f);
        Assert.Empty(heard.Calls);
    }
}
