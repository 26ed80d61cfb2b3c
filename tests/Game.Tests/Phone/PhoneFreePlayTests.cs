using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Phone;

public sealed class PhoneFreePlayTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    [Fact]
    public void FreePlayHasNoSaveOnThePhoneAndTheMenuButtonOpensItOnlyOnce()
    {
        run.StartFreeGame();
        Assert.Equal(0, SaveData.GameMode);
        run.Host.Tap(Key.P);
        run.Host.StepSeconds(0.5f);
        var phone = ScrollButton.InHand!;
        Assert.False(phone.SaveButton!.ActiveSelf);
        Assert.True(phone.PoliceButton!.ActiveInHierarchy && phone.CameraButton!.ActiveInHierarchy);
        // Back from the directory brings the home page back as it was: still no save.
        run.Host.Step();
        Lindmoor.Game.Tests.OptionTestKit.Click(run.Host, phone.PhoneButton!);
        run.Host.Tap(Key.Escape);
        Assert.Equal(0, phone.TaskIndex);
        Assert.False(phone.SaveButton.ActiveSelf);

        // The menu's phone button while a phone is out brings no second one.
        EditCanvas.Instance!.CreatePhone();
        Assert.Single(EngineObject.FindObjectsOfType<ScrollButton>());
    }
}
