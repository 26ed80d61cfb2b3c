/*
 * Plays the game frame by frame and watches face textures and eye parts to see that blinking
 * works. The first test follows the player and the roster for 1200 frames, checking that a face
 * shows only its own open or closed texture. The second follows the player alone and ties the iris
 * scales to the texture. Both take the texture found at the start as the open one, so they rely on
 * the player not being in mid-blink then.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.RealPath;

/// <summary>Everyone's eyes blink in a game entered from the title: the player's and the roster's, each with its own face.</summary>
public sealed class FacesBlinkTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();

    public void Dispose() => run.Dispose();

    [Fact]
    public void ThePlayerAndTheStudentsBlinkTheirOwnFacesOpenAndShut()
    {
        run.StartFreeGame();
        for (int i = 0; i < 180; i++) run.Host.Step();
        var playerFace = run.Player.m_PlayerModel!.model!.GetComponentInChildren<MaterialSet>()!.Materials[PlayerLooks.FaceSlot];
        var playerOpen = playerFace.Texture!;
        var faces = EngineObject.FindObjectsOfType<NpcFaceTexChange>().Where(f => f.mesh is not null && f.FaceNo >= 0).ToList();
        Assert.True(faces.Count >= 30, $"only {faces.Count} faces in the yard");

        // A set of materials, so a face that blinks five times still counts once. The count below
        // therefore needs the faces to have materials of their own: two sharing one would add a
        // single entry.
        var shut = new HashSet<Material>();
        bool playerShut = false, playerReopened = false;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            run.Host.Step();
            if (playerFace.Texture != playerOpen) playerShut = true;
            else if (playerShut) playerReopened = true;
            foreach (var f in faces)
            {
                // A student may be destroyed during the run; the engine object then tests false
                // and its mesh must not be read.
                if (!f) continue;
                var tex = f.mesh!.Material.Texture;
                var open = PlayerLooks.Faces[f.FaceNo];
                var closed = FaceTextures.Closed(f.FaceNo, f.Lid);
                Assert.True(tex == open || tex == closed, $"{f.GameObject.Name} shows {tex?.Name}, not its face {f.FaceNo}");
                if (tex == closed) shut.Add(f.mesh.Material);
            }
        }
        Assert.True(playerShut && playerReopened, "the player's eyes never blinked");
        // A blink is about one roll in twenty-five every tenth of a second: in twenty seconds nearly every face blinks.
        int alive = faces.Count(f => f);
        // The bar follows those still present at the end: with 30 alive, at least 27 different
        // materials must have shut.
        Assert.True(shut.Count >= alive * 0.9f, $"{shut.Count} of {alive} faces blinked");
    }

    [Fact]
    public void ShutLidsHideTheIrisesAndOpenOnesShowThemAgain()
    {
        run.StartFreeGame();
        var model = run.Player.m_PlayerModel!.model!;
        var face = model.GetComponentInChildren<MaterialSet>()!.Materials[PlayerLooks.FaceSlot];
        var open = face.Texture!;
        var irises = new[] { model.Transform.FindDeep("LeftEyePart")!, model.Transform.FindDeep("RightEyePart")! };
        // ToArray reads the scales now. A lazy query would be read again at the end and compare
        // the final scales with themselves.
        var sizes = irises.Select(i => i.LocalScale).ToArray();
        Assert.All(sizes, s => Assert.True(s.X > 0f && s.Y > 0f));

        Assert.True(run.Host.StepUntil(() => face.Texture != open, 20f), "the player never blinked");
        Assert.All(irises, i => Assert.Equal(Vector3.Zero, i.LocalScale));
        Assert.True(run.Host.StepUntil(() => face.Texture == open, 2f), "the eyes never opened again");
        Assert.Equal(sizes, irises.Select(i => i.LocalScale).ToArray());
    }
}
