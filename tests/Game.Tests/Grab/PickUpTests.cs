/*
 * Lays numbered loose items near a PlayerWorld's player and follows a pick-up from key press to
 * item in hand. Until steps the world while polling a condition, since the motion takes time and
 * the item arrives at its end. StateWalk, WeponNo and the reach's remembered number are the state
 * being watched.
 */
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.Player;

namespace Lindmoor.Game.Tests.Grab;

/// <summary>B takes a loose item into the hand through the pick-up motion; the item button names its own item.</summary>
public sealed class PickUpTests
{
    static GameObject Lay(int no, Vector3 at)
    {
        var item = EngineObject.Instantiate(WeaponModels.Loose[no]!, at, Quaternion.Identity);
        item.Name = "Item" + no;
        return item;
    }

    /// <summary>
    /// Tests the condition before each step and once more after the last, at 60 steps to the
    /// second, so the default 3 s allow 180 steps. A false result means time ran out.
    /// </summary>
    static bool Until(PlayerWorld w, Func<bool> done, float seconds = 3f)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            w.Host.Step();
        }
        return done();
    }

    [Fact]
    public void BNextToALooseItemPicksItUpIntoTheHand()
    {
        GameObject? item = null;
        using var w = new PlayerWorld(() => item = Lay(4, new Vector3(0f, 0.3f, 0.6f)));
        w.Host.StepSeconds(0.5f);
        var reach = w.Player.pickpont!;
        Assert.True(reach.IsItemHit());
        Assert.Equal(4, reach.GetPickUpNo());

        w.Tap(Key.E);
        Assert.True(Until(w, () => w.Player.StateWalk == 2, 1f), "the pick-up motion starts and holds the player still");
        Assert.True(Until(w, () => w.Player.WeponNo == 4, 2f), "its end puts the item in the hand");
        Assert.Equal(0, w.Player.StateWalk);
        Assert.NotNull(w.Player.WeaponData!.WeaponObj);
        w.Host.Step();
        Assert.True(item!.IsDestroyed || !item, "the loose item is gone from the ground");
        // The clip may come from either set, but the pick-up must start exactly one.
        Assert.Equal(1, w.Audio.Started.Count(c => w.Sound.Clip_pick.Contains(c) || w.Sound.Clip_pick_boy.Contains(c)));
    }

    [Fact]
    public void BWhileWalkingDoesNotPickUp()
    {
        using var w = new PlayerWorld(() => Lay(4, new Vector3(0f, 0.3f, 2.5f)));
        w.Host.StepSeconds(0.5f);
        w.Keys.Press(Key.W);
        Assert.True(Until(w, () => w.Player.pickpont!.IsItemHit(), 2f), "walking up to the item");
        // W stays down through the key press and the wait, so the player is out of the idle state
        // when E is tapped.
        Assert.False(w.InState("Base Layer.idle"));
        w.Tap(Key.E);
        w.Host.StepSeconds(1.5f);
        Assert.Equal(0, w.Player.WeponNo);
    }

    [Fact]
    public void TheItemButtonAfterLeavingAnItemHoldsTheButtonsItemAndLeavesTheLooseOne()
    {
        GameObject? item = null;
        using var w = new PlayerWorld(() => item = Lay(9, new Vector3(0f, 0.3f, 0.6f)));
        w.Host.StepSeconds(0.5f);
        var reach = w.Player.pickpont!;
        Assert.True(reach.IsItemHit());
        w.Keys.Press(Key.S);
        w.Host.StepSeconds(1f);
        w.Keys.Release(Key.S);
        w.Host.StepSeconds(0.5f);
        Assert.False(reach.IsItemHit());
        // The reach still remembers number 9 after the item is out of range. That is the trap
        // here: the item button must put its own item 1 in the hand, not this leftover number.
        Assert.Equal(9, reach.GetPickUpNo());

        w.Tap(Key.Q);
        Assert.True(Until(w, () => w.Player.WeponNo != 0, 2f));
        Assert.Equal(1, w.Player.WeponNo);
        w.Host.Step();
        Assert.False(item!.IsDestroyed, "the ball lying elsewhere stays");
    }
}
