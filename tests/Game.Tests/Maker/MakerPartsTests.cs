/*
 * Tests two small components outside the maker scenes: TapCharactorEdit, which opens a maker when
 * its figure is clicked, and Swap_Tex, which blinks by swapping the face texture. The tap tests
 * load the title, hide its canvas and let Stage put a figure before a camera; the blink tests
 * build a bare object with a MaterialSet. Time and input move on only when the host is stepped.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.Maker;

public sealed class MakerPartsTests : IDisposable
{
    readonly HeadlessHost host = SpineTestKit.NewHost();
    public void Dispose() => SpineTestKit.Release(host);

    /// <summary>
    /// Move, press and release get a frame apiece, so the game can see the button go down and come
    /// up as separate events.
    /// </summary>
    void Press(float x, float y)
    {
        host.Input.MoveMouse(x, y);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    /// <summary>
    /// The camera looks straight at the box, so a click in the middle of the view hits it. The
    /// collider sits on the child while TapCharactorEdit sits on the parent, so a hit on the child
    /// has to count for the figure.
    /// </summary>
    static void Stage(bool female)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 1f, -5f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var figure = new GameObject("Figure");
        figure.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = new GameObject("Body", figure.Transform);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.4f);
        figure.AddComponent<TapCharactorEdit>().bFemale = female;
    }

    [Theory]
    [InlineData(true, "creategirl")]
    [InlineData(false, "createboy")]
    public void ClickingADisplayedCharacterOpensItsMaker(bool female, string scene)
    {
        host.LoadScene("title");
        host.Step();
        // An active canvas could take the click as one on the interface, and the figure would not
        // answer.
        GameObject.Find("TitleCanvas")!.SetActive(false);
        Stage(female);
        host.Step(2);

        Press(100f, 600f);                                  // beside the figure: nothing
        Assert.Equal("title", SceneManager.ActiveSceneName);
        Press(640f, 360f);
        host.Step();
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AClickOnTheInterfaceInFrontOfTheCharacterIsNotATap()
    {
        host.LoadScene("title");
        host.Step();
        GameObject.Find("TitleCanvas")!.SetActive(false);
        Stage(true);
        var canvas = UIFactory.CreateCanvas("Front");
        UIFactory.CreateImage("Cover", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(300f, 300f), Color.White);
        host.Step(2);
        Press(640f, 360f);
        host.Step();
        Assert.Equal("title", SceneManager.ActiveSceneName);
    }

    [Theory]
    // threshold, the face every roll shows: a roll above the threshold closes the eyes
    [InlineData(-1, "closed")]
    [InlineData(99, "open")]
    public void TheBlinkRollsEveryTenthOfASecond(int threshold, string shown)
    {
        var open = new Texture(2, 2) { Name = "open" };
        var closed = new Texture(2, 2) { Name = "closed" };
        var go = new GameObject("Face");
        var set = go.AddComponent<MaterialSet>();
        set.Materials = [new Material("skin", Color.White), new Material("face", Color.White)];
        var blink = go.AddComponent<Swap_Tex>();
        (blink.Face1, blink.Face2, blink.eStab) = (open, closed, threshold);
        // One frame is shorter than a tenth of a second, so no roll has happened and the face
        // still has no texture.
        host.Step();
        Assert.Null(set.Materials[1].Texture);
        host.StepSeconds(0.12f);
        Assert.Equal(shown, set.Materials[1].Texture?.Name);
        // The timer starts over at a roll, so after 0.12 seconds it holds a small remainder and
        // not 0.12.
        Assert.Equal(0f, blink.ctime, 0.05f);
    }

    [Fact]
    public void WithTheDefaultsTheEyesAreClosedAboutOneRollInTwentyFive()
    {
        var go = new GameObject("Face");
        var set = go.AddComponent<MaterialSet>();
        set.Materials = [new Material("skin", Color.White), new Material("face", Color.White)];
        var closed = new Texture(2, 2);
        var blink = go.AddComponent<Swap_Tex>();
        (blink.Face1, blink.Face2) = (new Texture(2, 2), closed);
        int rolls = 0, shut = 0;
        // At 60 frames a second this is 200 seconds. If a roll takes 7 frames, 12000 / 7 gives
        // about 1714 rolls, well inside the range below.
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            float before = blink.ctime;
            host.Step();
            // The timer grows from frame to frame, so a fall in its value marks a roll.
            if (blink.ctime < before)
            {
                rolls++;
                if (set.Materials[1].Texture == closed) shut++;
            }
        }
        Assert.InRange(rolls, 1500, 2100);
        // One in 25 is 0.04. The band of 0.02 to either side leaves room for chance, as the rolls
        // are random.
        Assert.InRange(shut / (float)rolls, 0.02f, 0.06f);
    }
}
