/*
 * Gives the maker tests one way to open a maker scene, click and scroll in it, and read what the
 * figure wears. `Open` returns the scene's single MakerSelect, which most readers here take as
 * their way to the figure, while the lock readers find items by object name. Lookups use the
 * null-forgiving operator, so a missing object ends the test with an exception.
 */
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Maker;

internal static class MakerKit
{
    public static MakerSelect Open(HeadlessHost host, string scene)
    {
        host.LoadScene(scene);
        // The stand builds its body on the first frame and dresses it on the second.
        host.Step(3);
        return EngineObject.FindObjectsOfType<MakerSelect>().Single();
    }

    public static void Click(HeadlessHost host, string name) => Title.TitleKit.MouseClick(host, name);

    /// <summary>Scrolls the shown item list with the mouse wheel, as far as it goes.</summary>
    public static void ScrollDown(HeadlessHost host, string list)
    {
        var rt = GameObject.Find(list)!.GetComponent<RectTransform>()!;
        var p = rt.PointToScreen(new System.Numerics.Vector2(0.5f, 0.5f));
        host.Input.MoveMouse(p.X, p.Y);
        for (int i = 0; i < 20; i++)
        {
            host.Input.State.MouseWheel = -3f;
            host.Step();
        }
        // Clearing the wheel and running one more frame leaves no scroll input behind for the
        // caller's next steps.
        host.Input.State.MouseWheel = 0f;
        host.Step();
    }

    public static PlayerBoneHead Head(MakerSelect m) => m.playerObj!.GetComponentInChildren<PlayerBoneHead>()!;

    public static Material BodyMaterial(MakerSelect m, int slot) => m.playerObj!.GetComponentInChildren<MaterialSet>()!.Materials[slot];

    public static Color HairColour(MakerSelect m) => Head(m).HairObj!.GetComponentInChildren<MeshRenderer>()!.Material.Color;

    public static Color Colour(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    public static bool Locked(string item) => GameObject.Find(item)!.GetComponent<LockObj>()!.isLock;

    /// <summary>
    /// The cover is the item's third child, so the order of an item's children matters here.
    /// </summary>
    public static bool CoverShown(string item) => GameObject.Find(item)!.Transform.GetChild(2).GameObject.ActiveSelf;

    public static Texture FaceTexture(MakerSelect m) => BodyMaterial(m, PlayerLooks.FaceSlot).Texture!;
}
