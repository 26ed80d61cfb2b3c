/*
 * Plays the player's animator controller through its parameters and checks the states it reaches
 * and the clip events it sends. The constructor builds one body with an EventRecorder and lets it
 * settle; xUnit makes a new instance for each test case, so no state or event carries over. A test
 * sets flags, numbers or triggers, steps the host for a fixed time, then compares the current
 * state and the full event list. Some tests also do the part of the event's receiver, such as
 * equipping an item or clearing a flag, because no player component is here to do it.
 */
using Lindmoor.Engine.Animation;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Animation;

public sealed class PlayerAnimatorTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Animator anim;
    readonly EventRecorder events;

    public PlayerAnimatorTests()
    {
        var body = HumanoidBody.Build("PlayerModel", BodyShape.Girl, BodyColors.Schoolgirl, AnimatorControllers.Player);
        events = body.AddComponent<EventRecorder>();
        anim = body.GetComponent<Animator>()!;
        host.Step(5);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Accepts a state's full path, as in "Base Layer.idle", or its short name, as in "push".
    /// </summary>
    bool In(string state) => anim.GetCurrentAnimatorStateInfo().IsName(state);

    [Theory]
    [InlineData(1, "AttackAnimation start", "AttackAnimation end")]
    [InlineData(13, "AttackAnimation start", "AttackAnimation end")]
    [InlineData(0, "AnimationAttackPK righthand")]
    [InlineData(2, "ShovelAnimation")]
    [InlineData(7, "AnimMagic")]
    [InlineData(8, "SoccerAnimation")]
    [InlineData(9, "BasketThrowAnimation")]
    [InlineData(10, "ThrowAnimation")]
    [InlineData(12, "GunAnimation start", "GunAnimation end")]
    [InlineData(16, "AnimDrink start", "AnimDrink end")]
    [InlineData(17, "PresentAnimation start", "PresentAnimation end")]
    [InlineData(20, "AttackAnimation start", "AttackAnimation end")]
    public void UsingTheHeldItemSendsItsEventsOnceAndReturnsToIdle(int item, params string[] expected)
    {
        anim.SetInteger("WeponNo", item);
        anim.SetTrigger("SlashTrigger");
        // The button stays held for the whole 3 s, yet the events must come once: the trigger
        // starts a use, and holding must not repeat it.
        anim.SetBool("bAttackFlag", true);
        host.StepSeconds(3f);
        Assert.Equal(expected, events.Heard);
        Assert.True(In("Base Layer.idle"));
        // The trigger has to be used up, or it would start another blow later.
        Assert.False(anim.GetBool("SlashTrigger"));
    }

    [Fact]
    public void PressesDuringABlowChainPunchesIntoKicks()
    {
        for (int i = 0; i < 4; i++)
        {
            // Each press after the first comes 0.4 s after the last, while the blow before it is
            // still running, so it leads to the next link: right hand, left hand, right foot, left
            // foot.
            anim.SetTrigger("SlashTrigger");
            host.StepSeconds(0.4f);
        }
        host.StepSeconds(2f);
        Assert.Equal(["AnimationAttackPK righthand", "AnimationAttackPK lefthand", "AnimationAttackPK rightfoot", "AnimationAttackPK leftfoot"], events.Heard);
    }

    [Theory]
    [InlineData(0, "FollowMeAnimation")]
    [InlineData(1, "OhayouAnimation")]
    [InlineData(2, "ByeByeAnimation")]
    [InlineData(3, "StopAnimation")]
    [InlineData(4, "CallAnimation")]
    [InlineData(5, "AnimKiss start", "AnimKiss end")]
    public void TalkGesturesByActionNumberSendTheirEvents(int action, params string[] expected)
    {
        anim.SetInteger("ActionNo", action);
        anim.SetTrigger("AisatsuTrigger");
        host.StepSeconds(2.5f);
        Assert.Equal(expected, events.Heard);
        Assert.True(In("Base Layer.idle"));
    }

    [Theory]
    [InlineData("bSit", "Base Layer.sit", "AnimationSit start", "AnimationSit end")]
    [InlineData("bBed", "Base Layer.bed", "AnimationBed start", "AnimationBed end")]
    public void SeatAndBedHoldTheirStateUntilTheFlagClears(string flag, string state, params string[] expected)
    {
        anim.SetBool(flag, true);
        host.StepSeconds(4f);
        Assert.True(In(state));
        Assert.Equal(expected, events.Heard);
        anim.SetBool(flag, false);
        host.StepSeconds(1f);
        Assert.True(In("Base Layer.idle"));
        // The list is unchanged: getting up sends no further events.
        Assert.Equal(expected, events.Heard);
    }

    [Fact]
    public void CrouchTriggerTogglesTheCrouchStateAndItWalks()
    {
        anim.SetTrigger("CrouchTrigger");
        host.StepSeconds(0.5f);
        Assert.True(In("Base Layer.crouch"));
        // Moving must not end the crouch; it takes the trigger a second time to do that.
        anim.SetFloat("speed", 0.4f);
        host.StepSeconds(0.5f);
        Assert.True(In("Base Layer.crouch"));
        anim.SetTrigger("CrouchTrigger");
        host.StepSeconds(0.5f);
        // Speed is still 0.4 here, so the test asks only that the crouch is over, not that the
        // body is idle.
        Assert.False(In("Base Layer.crouch"));
    }

    [Fact]
    public void PickUpFromCrouchPlaysOnceThenTheEquippedItemStopsIt()
    {
        anim.SetTrigger("CrouchTrigger");
        host.StepSeconds(0.3f);
        // This flag stays set to the end of the test. What ends the state is the new item number,
        // and the count of 2 at the end shows that the pick-up did not start again.
        anim.SetBool("bPickUp", true);
        host.StepSeconds(0.5f);
        Assert.True(In("pickup"));
        host.StepSeconds(0.6f);
        Assert.Equal(["AnimPickUp start", "AnimPickUp end"], events.Heard);
        // The end event equips the item, as the player does.
        anim.SetInteger("WeponNo", 3);
        host.StepSeconds(2f);
        Assert.True(In("Base Layer.idle"));
        Assert.Equal(2, events.Heard.Count);
    }

    [Fact]
    public void CarryingThenThrowingTheBody()
    {
        anim.SetBool("bPush", true);
        host.StepSeconds(0.5f);
        Assert.True(In("push"));
        anim.SetTrigger("NageruTrigger");
        // The trigger and the cleared flag reach the animator in the same frame. The throw must
        // win over simply letting go, or its two events would be lost.
        anim.SetBool("bPush", false);
        host.StepSeconds(1.5f);
        Assert.Equal(["AnimNageru start", "AnimNageru end"], events.Heard);
        Assert.True(In("Base Layer.idle"));
    }

    [Fact]
    public void HeartPoundingEndsWhenItsEndEventClearsTheFlag()
    {
        events.Heard.Clear();
        anim.SetBool("bDokidoki", true);
        // The wait must be long enough for the end event but hold no more than one pair, since the
        // flag is still set.
        host.StepSeconds(2.35f);
        Assert.Equal(["AnimationDokidoki start", "AnimationDokidoki end"], events.Heard);
        anim.SetBool("bDokidoki", false);   // what the end event's receiver does
        host.StepSeconds(0.5f);
        Assert.True(In("Base Layer.idle"));
    }

    [Fact]
    public void BicycleDashesOnTheUseButtonAndLeavesWithTheItem()
    {
        anim.SetInteger("WeponNo", 11);
        host.StepSeconds(0.5f);
        Assert.True(In("bike"));
        // With the bicycle out, the use trigger dashes and then returns to riding, not to idle.
        // Changing the item number is what leaves the state.
        anim.SetTrigger("SlashTrigger");
        host.StepSeconds(1.5f);
        Assert.Equal(["AnimDash start", "AnimDash end"], events.Heard);
        Assert.True(In("bike"));
        anim.SetInteger("WeponNo", 0);
        host.StepSeconds(0.5f);
        Assert.True(In("Base Layer.idle"));
    }

    [Fact]
    public void JumpFallsUntilTheGroundAndGiftMainPlaysByName()
    {
        anim.SetTrigger("JumpTrigger");
        // Set before any time is stepped, so the jump finds no ground and goes on into the fall,
        // which lasts until the flag is true again.
        anim.SetBool("ground", false);
        host.StepSeconds(1f);
        Assert.True(In("fall"));
        anim.SetBool("ground", true);
        host.StepSeconds(0.3f);
        Assert.True(In("Base Layer.idle"));

        anim.Play("Base Layer.GiftMain");
        host.Step();
        Assert.True(In("Base Layer.GiftMain"));
        // No parameter is changed here: the state runs out and returns to idle by itself.
        host.StepSeconds(2f);
        Assert.True(In("Base Layer.idle"));
    }

    [Fact]
    public void DoubleSpeedHalvesTheTimeToTheEvents()
    {
        // Counts the frames from the trigger to the end event. The list is cleared first, so the
        // second run does not stop on the first run's event.
        int FramesToEnd(float speed)
        {
            events.Heard.Clear();
            anim.Speed = speed;
            anim.SetInteger("WeponNo", 1);
            anim.SetTrigger("SlashTrigger");
            int frames = 0;
            // The cap of 600 frames keeps a lost event from looping forever; the comparison below
            // then fails.
            while (!events.Heard.Contains("AttackAnimation end") && frames < 600) { host.Step(); frames++; }
            // Lets the blow finish and the body return to idle, so that the next run starts from
            // the same state. A repeated event would also show up in this time.
            host.StepSeconds(1.5f);
            Assert.Equal(["AttackAnimation start", "AttackAnimation end"], events.Heard);
            return frames;
        }
        int normal = FramesToEnd(1f), doubled = FramesToEnd(2f);
        // Events fall on whole frames, so half is not exact: a normal run of 60 frames allows 29
        // to 32.
        Assert.InRange(doubled, normal / 2 - 1, normal / 2 + 2);
    }
}
