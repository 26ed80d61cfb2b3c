/*
 * Checks small fixtures of the furnished scene by running the whole game headlessly through a
 * RealPathKit. Each test starts a free game before it looks anything up by name, then moves the
 * player or an object, steps the host and reads what changed. `run` launches, starts and restarts
 * the game, while `host` is the same kit's clock and input. The debug flag is static and shared
 * with other tests, so Dispose switches it back on.
 */
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Tests.Furnace;

using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests;

/// <summary>The small pieces the game scene lays out: signs over the warp pads, layout notes, far glows, the town's fire, the mop.</summary>
public sealed class WorldPiecesTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    HeadlessHost host => run.Host;

    public void Dispose()
    {
        // One test turns this flag off, and a static outlives the run, so tests after it would
        // otherwise start without debug mode.
        DebugMode.bDebugMode = true;
        run.Dispose();
    }

    [Theory]
    [InlineData("ChuanSongDian02", "传送：西街", "Warp: West street")]
    [InlineData("ChuanSongDian03", "传送：东街", "Warp: East street")]
    [InlineData("ChuanSongDian04", "传送：住宅区", "Warp: Houses")]
    [InlineData("superjump", "超级跳跃", "Super jump")]
    public void EachPadSaysWhereItLeadsOnABoardThatTurnsToTheCamera(string pad, string zh, string en)
    {
        run.StartFreeGame();
        var sign = GameObject.Find(pad)!.Transform.Find("WarpSign")!;
        var words = sign.GetComponentInChildren<LanguageTextMeshComponent>()!;
        // In the player's language (English on a new run), and in the other one when it changes.
        Assert.Equal(en, words.mText!.Text);
        // Language 0 is Chinese, which is why the `zh` text is expected next.
        words.ChangLanguage(0);
        Assert.Equal(zh, words.mText!.Text);

        // Walked up to, the board turns to the player's camera (looking down on it, half a turn round) as it is drawn.
        var pos = sign.Position + new Vector3(0f, 0f, 8f) with { Y = GameObject.Find(pad)!.Transform.Position.Y };
        VariableMgr.PlayerScript!.SetPosition(pos, new Quaternion(0f, 1f, 0f, 0f));
        host.StepSeconds(1f);
        var board = sign.Find("Board")!;
        Assert.NotNull(board.GetComponent<Billboard>());
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // both mean the board is turned exactly as the camera is.
        Assert.True(Quaternion.Dot(board.Rotation, Camera.Main!.Transform.Rotation) is > 0.999f or < -0.999f);
    }

    [Fact]
    public void LayoutNotesHideInPlayAndAreGoneOutsideDebugMode()
    {
        run.StartFreeGame();
        var notes = GameObject.Find("LayoutNotes")!;
        Assert.Equal(4, notes.Transform.ChildCount);
        foreach (var note in notes.Transform.Children) Assert.False(note.GameObject.ActiveSelf);

        // The flag is cleared before the restart, so the second run builds its scene with debug
        // mode already off.
        DebugMode.bDebugMode = false;
        run.Restart();
        run.StartFreeGame();
        Assert.Null(GameObject.Find("LayoutNotes"));
    }

    [Fact]
    public void TheMissionBeaconsGlowOnlyNearThePlayer()
    {
        run.StartFreeGame();
        var disp = EngineObject.FindObjectOfType<DispMgr>()!;
        Assert.Same(VariableMgr.PlayerScript!.GameObject, disp.PlayerObj);
        Assert.Equal(3, disp.ObjectList.Count);
        var glows = disp.ObjectList.Select(g => g!).ToArray();
        var player = VariableMgr.PlayerScript!;
        // Far comes before near for each glow, so it has to switch off and then on again, whatever
        // state it began in.
        foreach (var glow in glows)
        {
            var at = glow.Transform.Position;
            // `with` binds tighter than `+`, so 1.4 becomes the offset's Y and is added to the
            // glow's height: the player ends up 150 along Z and 1.4 above it.
            player.SetPosition(at + new Vector3(0f, 0f, 150f) with { Y = 1.4f }, Quaternion.Identity);
            host.Step(2);
            Assert.False(glow.ActiveSelf, glow.Transform.Parent!.Name + " still glows 150 m away");
            player.SetPosition(at + new Vector3(0f, 0f, 30f) with { Y = 1.4f }, Quaternion.Identity);
            host.Step(2);
            Assert.True(glow.ActiveSelf, glow.Transform.Parent!.Name + " is dark 30 m away");
        }
    }

    [Fact]
    public void ABodyThrownOnTheTownFireBurnsAwayAndAStoneOfTheRingStays()
    {
        run.StartFreeGame();
        var fire = GameObject.Find("Fireplace")!;
        Assert.True(fire.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        HumanAI.ResetDeadCount();
        // The body spends one step ten units clear of the fire before it is moved in, so what
        // destroys it is its arrival there.
        var body = IncineratorTests.Corpse(fire.Transform.Position + new Vector3(10f, 0.5f, 0f));
        host.Step();
        body.Transform.Position = fire.Transform.Position + new Vector3(0f, 0.5f, 0f);
        host.Step(3);
        Assert.True(body.IsDestroyed);
        Assert.NotNull(fire.Transform.Find("Stone"));
    }

    [Fact]
    public void TheWashroomMopIsSolidAndTheBloodSpraysAreMarked()
    {
        run.StartFreeGame();
        var mop = GameObject.Find("Mop")!;
        Assert.NotNull(mop.GetComponent<MopCollision>());
        var box = mop.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        // The ray starts one unit to the -X side and runs two units along +X, crossing the mop's
        // middle. The first thing hit must be the mop itself.
        Assert.True(PhysicsWorld.Raycast(mop.Transform.Position + new Vector3(-1f, 0.7f, 0f), Vector3.UnitX, out var hit, 2f));
        Assert.Same(mop, hit.GameObject);

        var effects = VariableMgr.effectMgr!;
        Assert.NotNull(effects.BloodDead!.GetComponent<BloodParticleCollision>());
        Assert.NotNull(effects.BloodSlash!.GetComponent<BloodParticleCollision>());
    }
}
