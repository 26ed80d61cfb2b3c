/*
 * Launches the game once per seed, then visits each screen in a fixed order and feeds it 150
 * frames of random input before moving to the next. Presses may carry the game to another scene,
 * so the scene actually reached is also noted and must be a registered one. All screens share one
 * generator and one running game, so what happens on a screen depends on those before it.
 * Exceptions are read from the runtime's counter at the end, after every screen has had its turn.
 */
using Lindmoor.Game.Tests.RealPath;
using Xunit.Abstractions;

namespace Lindmoor.Game.Tests.Monkey;

/// <summary>
/// Random input on every screen of the game, seeded: keys, pad buttons, sticks (with values no pad should give),
/// mouse moves, clicks, drags, the wheel and typed text. Nothing may throw, whatever screen the presses lead to.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output) : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    const int FramesPerScreen = 150;

    static readonly string[] screens = ["title", "savemain", "creategirl", "createboy", "option", "mission", "introduction", "world"];

    /// <summary>
    /// None and Count are markers, not keys. They are left out because the chosen value is used
    /// directly as an index into the key state array.
    /// </summary>
    static readonly Key[] keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count)).ToArray();
    static readonly PadButton[] buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.Count).ToArray();
    static readonly float[] oddAxes = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 7f, -7f];

    void Open(string screen)
    {
        // The mode is set before the scene loads, so the scene already finds it while starting up.
        SaveData.GameMode = screen == "savemain" ? 1 : 0;
        if (screen == "world")
        {
            // A free game is started from the title, so wherever the last screen's presses ended,
            // the title is loaded first unless it is already showing.
            if (run.Scene != "title") { run.Host.LoadScene("title"); run.Host.Step(2); }
            run.StartFreeGame();
        }
        else
        {
            run.Host.LoadScene(screen);
            run.Host.Step(2);
        }
    }

    void Monkey(Random rng, int frames)
    {
        var input = run.Host.Input;
        input.ConnectPad("Monkey pad");
        for (int f = 0; f < frames; f++)
        {
            // One roll picks one kind of input per frame, by bands: 0 to 24 flips a key, 25 to 39
            // a pad button, and so on up to 97 to 99, which releases everything. Flipping with ^=
            // keeps a key held over many frames until it is drawn again or cleared, so
            // combinations build up.
            int roll = rng.Next(100);
            if (roll < 25) input.State.Keys[(int)keys[rng.Next(keys.Length)]] ^= true;
            else if (roll < 40) input.State.PadButtons[(int)buttons[rng.Next(buttons.Length)]] ^= true;
            else if (roll < 55) input.SetAxis((PadAxis)rng.Next((int)PadAxis.Count), rng.Next(10) == 0 ? oddAxes[rng.Next(oddAxes.Length)] : rng.NextSingle() * 2f - 1f);
            else if (roll < 75) input.MoveMouse(rng.NextSingle() * 1280f, rng.NextSingle() * 720f);
            else if (roll < 88) input.SetMouseButton((MouseButton)rng.Next((int)MouseButton.Count), rng.Next(2) == 0);
            else if (roll < 93) input.State.MouseWheel = rng.NextSingle() * 6f - 3f;
            else if (roll < 97) input.Type(((char)rng.Next(0x20, 0x7F)).ToString() + (rng.Next(4) == 0 ? "佐藤" : ""));
            // Now and then everything lets go, as a player's hands do.
            else
            {
                Array.Clear(input.State.Keys);
                Array.Clear(input.State.PadButtons);
                Array.Clear(input.State.MouseButtons);
                Array.Clear(input.State.PadAxes);
            }
            run.Host.Step();
            // A quit asked for by the monkey ends a real run; here the next screen is opened instead.
        }
        // Held input would otherwise leak into the next screen. The step after the clearing lets
        // the game see the release.
        Array.Clear(input.State.Keys);
        Array.Clear(input.State.PadButtons);
        Array.Clear(input.State.MouseButtons);
        Array.Clear(input.State.PadAxes);
        run.Host.Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomInputOnEveryScreenNeverThrows(int seed)
    {
        var rng = new Random(seed * 7919);
        var visited = new HashSet<string>();
        int frames = 0;
        foreach (var screen in screens)
        {
            Open(screen);
            Monkey(rng, FramesPerScreen);
            frames += FramesPerScreen;
            visited.Add(screen);
            visited.Add(run.Scene);
            Assert.True(SceneManager.IsRegistered(run.Scene));
        }
        Assert.Equal(0, Runtime.ExceptionCount);
        output.WriteLine($"monkey seed {seed}: {frames} frames on {screens.Length} screens, {visited.Count} screens seen ({string.Join(", ", visited.Order())}), 0 failures");
    }
}
