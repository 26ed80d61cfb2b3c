/*
 * Saves from the menu of a running slot and checks, by order in the overlay's draw commands, that
 * the notice lies above the menu.
 */
using Lindmoor.Game.Tests.Saves;

namespace Lindmoor.Game.Tests.RealPath;

public sealed class SavedNoticeTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheSavedNoticeComesDownOverTheOpenMenu()
    {
        SaveKit.WriteSlot(run, 2, 500);
        var menu = SaveKit.PlaySlot(run, 2);
        SaveKit.SaveFromMenu(run, menu);
        run.Host.StepSeconds(0.6f);
        Assert.True(menu.IsEditOpen);
        var drawn = Lindmoor.Engine.Rendering.Overlay.Commands.Select(c => c.Text).ToList();
        // LastIndexOf gives -1 for text not drawn; later commands cover earlier ones, so the
        // notice needs the higher index.
        int saved = drawn.LastIndexOf("Saved"), menuText = drawn.LastIndexOf("+ 1 hour");
        Assert.True(saved >= 0, "no notice drawn");
        Assert.True(menuText >= 0, "the menu is not drawn");
        Assert.True(saved > menuText, "the notice is drawn under the menu");
    }
}
