/*
 * Drives the options' settings card through real presses and checks that a choice takes effect at
 * once, survives a restart and holds in a running game. RealPathKit launches the game on a
 * headless host, and the test reads results from static engine state such as Screen, Canvas,
 * AudioListener and Input. The order matters: the presses before Restart set up what the checks
 * after it expect to find again.
 */
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game.Tests.RealPath;

public sealed class DesktopSettingsTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    /// <summary>
    /// Window requests in the order they arrive, so asked[^1] is the latest one. Subscribing
    /// happens in the constructor body, after the field initializers, so requests made during the
    /// first launch are not recorded.
    /// </summary>
    readonly List<(int W, int H, bool Full)> asked = new();
    HeadlessHost Host => run.Host;

    public DesktopSettingsTests() => Screen.ResolutionRequested += Asked;

    void Asked(int w, int h, bool full) => asked.Add((w, h, full));

    public void Dispose()
    {
        // The event is static: left subscribed, it would keep this instance alive and go on adding
        // other tests' requests to its list.
        Screen.ResolutionRequested -= Asked;
        run.Dispose();
    }

    static string Value(string key) => RealPathKit.Control(key + "Value").GetComponent<Text>()!.Value;

    [Fact]
    public void SettingsChosenInTheOptionsApplyAtOnceAndAgainAfterARestart()
    {
        // The texts compared below, such as "Off" and "On", are English, which is language 1.
        LanguageManager.SetLanguage(1);
        run.Press("OptionButton");
        run.Press("SettingsButton");
        Assert.Equal(("1280×720", "Off", "60", "On", "100%"), (Value(GameSettings.KeyWidth), Value(GameSettings.KeyFullScreen), Value(GameSettings.KeyFrameCap), Value(GameSettings.KeyVSync), Value(GameSettings.KeyMusic)));

        run.Press(GameSettings.KeyWidth + "Next");
        Assert.Equal((1366, 768, false), asked[^1]);
        run.Press(GameSettings.KeyFullScreen + "Next");
        Assert.Equal((1366, 768, true), asked[^1]);
        run.Press(GameSettings.KeyFrameCap + "Next");
        run.Press(GameSettings.KeyVSync + "Next");
        Assert.Equal((120, false), (Application.TargetFrameRate, Screen.VSync));
        // Each press moves the volume by a tenth: two take music from 100% to 80%, one takes
        // effects to 0.9.
        run.Press(GameSettings.KeyMusic + "Prev");
        run.Press(GameSettings.KeyMusic + "Prev");
        run.Press(GameSettings.KeyEffects + "Prev");
        Assert.Equal(("80%", 0.8f, 0.9f), (Value(GameSettings.KeyMusic), AudioListener.MusicVolume, AudioListener.EffectVolume));
        run.Press(GameSettings.KeyMaster + "Next");  // already at the top: stays there
        Assert.Equal(1f, AudioListener.Volume);
        run.Press(GameSettings.KeyMouse + "Next");
        run.Press(GameSettings.KeyInvert + "Next");
        run.Press(GameSettings.KeyCamera + "Next");
        run.Press(GameSettings.KeyUiScale + "Next");  // already at the largest that fits: stays there
        Assert.Equal(1f, Canvas.InterfaceScale);
        run.Press(GameSettings.KeyUiScale + "Prev");
        Assert.Equal(0.875f, Canvas.InterfaceScale);
        Assert.True(Input.Map.TryGetAxis("win_RightY", out var look) && look.Invert && MathF.Abs(look.Scale - 0.125f) < 1e-5f);
        Host.Tap(Key.Escape);                          // the card closes, the options stay
        Assert.Equal("option", run.Scene);

        // Emptied so that the match below can only come from a request made during the restart,
        // not from the presses above.
        asked.Clear();
        run.Restart();
        Assert.Contains((1366, 768, true), asked);     // the window as it was left
        Assert.Equal((0.8f, 0.9f, 0.875f), (AudioListener.MusicVolume, AudioListener.EffectVolume, Canvas.InterfaceScale));

        run.StartFreeGame();
        Assert.Equal((120, false), (Application.TargetFrameRate, Screen.VSync));
        Assert.Equal(3.2f, run.Player.m_OrbitCom!.Distance, 3);
        Assert.True(Input.Map.TryGetAxis("win_RightY", out look) && look.Invert);

        // Inverted look: the same mouse drag tilts the camera the other way than with the default.
        Host.Input.MoveMouse(900f, 360f);
        Host.Input.SetMouseButton(MouseButton.Right, true);
        // This step takes in the button and the starting point, so the next one sees a drag of 60
        // pixels, from 360 to 300.
        Host.Step();
        Host.Input.MoveMouse(900f, 300f);
        Host.Step();
        Assert.True(Input.GetAxis("win_RightY") < 0f, $"the upward drag read {Input.GetAxis("win_RightY")}");
        Host.Input.SetMouseButton(MouseButton.Right, false);
        Host.Step();
    }
}
