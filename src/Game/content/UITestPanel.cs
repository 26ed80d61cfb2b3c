/*
 * Runs a widget demo screen whose state is the widgets, two audio sources and two counters. Setup
 * hands in the widgets and writes the first texts, and Start adds the audio sources to the same
 * object. Click, PlaySound and SetMusic then change sound and text on demand, while Update redraws
 * the rest each frame. Widgets and sources are null-checked after that, so a call that comes too
 * early skips what is still unset.
 */
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>Drives the widget screen: counts clicks, animates the gauge and the fading panel, shows live input.</summary>
public sealed class UITestPanel : Behaviour
{
    Text? clicks, status, readout;
    Image? gauge;
    CanvasGroup? fade;
    AudioSource? music, effects;
    int count;
    /// <summary>
    /// Running count of PlaySound calls, wrapped to a list index only where it is read.
    /// </summary>
    int effect;

    public Vector2 Stick { get; set; }

    internal void Setup(Text clicks, Text status, Text readout, Image gauge, CanvasGroup fade, Joystick stick)
    {
        this.clicks = clicks;
        this.status = status;
        this.readout = readout;
        this.gauge = gauge;
        this.fade = fade;
        _ = stick;
        clicks.Value = "点击次数 Clicks: 0";
        status.Value = "点一下试试 Try clicking something";
    }

    protected override void Start()
    {
        music = GameObject.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        music.Volume = 0.6f;
        // Kept apart from the music source, so stopping the loop in SetMusic does not touch
        // effects.
        effects = GameObject.AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
    }

    public void Click()
    {
        count++;
        if (clicks is not null) clicks.Value = $"点击次数 Clicks: {count}";
        effects?.PlayOneShot(Synth.Effect("ui_confirm"));
    }

    public void PlaySound()
    {
        // Steps through the names in order and wraps: with three names, calls pick 0, 1, 2, 0. The
        // list must not be empty, as the remainder by zero throws.
        var name = Synth.EffectNames[effect++ % Synth.EffectNames.Count];
        effects?.PlayOneShot(Synth.Effect(name));
        Say("音效 Sound: " + name);
    }

    public void SetMusic(bool on)
    {
        // A request made before Start is dropped, not remembered.
        if (music is null) return;
        if (on)
        {
            music.Clip = Synth.Music("CR2_Beautiful_Day_FULL_Loop");
            music.Play();
            Say("音乐 Music: CR2_Beautiful_Day_FULL_Loop");
        }
        else music.Stop();
    }

    public void Say(string text)
    {
        if (status is not null) status.Value = text;
    }

    protected override void Update()
    {
        float t = Time.UnscaledTime;
        // Maps the sine's -1..1 onto a fill of 0..1, one cycle in about 7.9 seconds.
        if (gauge is not null) gauge.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        // Swings between 0.1 and 1, so the panel never fades out completely.
        if (fade is not null) fade.Alpha = 0.55f + 0.45f * MathF.Sin(t * 1.3f);
        if (readout is null) return;
        var es = EventSystem.Current;
        readout.Value =
            $"摇杆 Stick ({Stick.X:0.00}, {Stick.Y:0.00})   Horizontal {Input.GetAxis("Horizontal"):0.00}  Vertical {Input.GetAxis("Vertical"):0.00}\n" +
            $"win_A {Input.GetButton("win_A")}  win_B {Input.GetButton("win_B")}  win_X {Input.GetButton("win_X")}  win_Y {Input.GetButton("win_Y")}  win_L {Input.GetButton("win_L")}  win_R {Input.GetButton("win_R")}\n" +
            $"指针在界面上 Pointer over UI: {es.IsPointerOverGameObject()}   选中 Selected: {es.SelectedObject?.Name ?? "—"}   音乐 Music: {(music?.IsPlaying == true ? $"{music.Time:0.0}s" : "off")}";
    }
}
