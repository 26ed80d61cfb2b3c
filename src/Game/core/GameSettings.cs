using System.Globalization;
using Lindmoor.Engine.Audio;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// The desktop player's settings: the window, the frame cap and vertical sync, the three volumes, the mouse, the
/// camera's distance and the interface's size. Kept in the preference store, applied the moment one changes and
/// again at every start.
/// </summary>
public static class GameSettings
{
    public const string KeyWidth = "WindowWidth", KeyHeight = "WindowHeight", KeyFullScreen = "FullScreen";
    public const string KeyFrameCap = "FrameCap", KeyVSync = "VSync";
    public const string KeyMaster = "MasterVolume", KeyMusic = "MusicVolume", KeyEffects = "EffectVolume";
    public const string KeyMouse = "MouseSensitivity", KeyInvert = "InvertLook", KeyCamera = "CameraDistance", KeyUiScale = "InterfaceScale";

    /// <summary>Frame caps to choose from; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public const float DefaultCamera = 2.7f, MouseScale = 0.1f;

    public static bool HasWindow => PlayerPrefs.HasKey(KeyWidth) || PlayerPrefs.HasKey(KeyFullScreen);
    public static int Width => PlayerPrefs.GetInt(KeyWidth, 1280);
    public static int Height => PlayerPrefs.GetInt(KeyHeight, 720);
    public static bool FullScreen => PlayerPrefs.GetInt(KeyFullScreen) == 1;
    public static int FrameCap => PlayerPrefs.GetInt(KeyFrameCap, 60);
    public static bool VSync => PlayerPrefs.GetInt(KeyVSync, 1) == 1;
    public static float Master => Volume(KeyMaster);
    public static float Music => Volume(KeyMusic);
    public static float Effects => Volume(KeyEffects);
    public static float Mouse => Math.Clamp(PlayerPrefs.GetFloat(KeyMouse, 1f), 0.1f, 5f);
    public static bool InvertLook => PlayerPrefs.GetInt(KeyInvert) == 1;
    public static float Camera => Math.Clamp(PlayerPrefs.GetFloat(KeyCamera, DefaultCamera), 1.5f, 8f);
    /// <summary>
    /// The interface size's range. At 1 the screens, laid out for 1280×720, already fill the window; any larger cuts
    /// the options, the cards and the menus off at the edges and lays the play screen's corners over each other.
    /// </summary>
    public const float InterfaceScaleMin = 0.75f, InterfaceScaleMax = 1f;

    public static float InterfaceScale => Math.Clamp(PlayerPrefs.GetFloat(KeyUiScale, 1f), InterfaceScaleMin, InterfaceScaleMax);

    static float Volume(string key) => Math.Clamp(PlayerPrefs.GetFloat(key, 1f), 0f, 1f);

    /// <summary>Everything at once: at the start, after the first scene set its own defaults.</summary>
    public static void ApplyAll()
    {
        if (HasWindow && !Screen.WindowFromCommandLine) ApplyWindow();
        ApplyFrames();
        ApplySound();
        ApplyLook();
        ApplyCamera();
        Canvas.InterfaceScale = InterfaceScale;
    }

    public static void ApplyWindow() => Screen.SetResolution(Width, Height, FullScreen);

    public static void ApplyFrames()
    {
        Application.TargetFrameRate = FrameCap;
        Screen.VSync = VSync;
    }

    public static void ApplySound()
    {
        AudioListener.Volume = Master;
        AudioListener.MusicVolume = Music;
        AudioListener.EffectVolume = Effects;
    }

    /// <summary>The mouse's turn of the camera (the pad's stick keeps its own), and the tilt the right way up or inverted.</summary>
    public static void ApplyLook()
    {
        foreach (var p in InputMap.Prefixes)
        {
            if (Input.Map.TryGetAxis(p + "RightX", out var x)) x.Scale = MouseScale * Mouse;
            if (Input.Map.TryGetAxis(p + "RightY", out var y))
            {
                y.Scale = MouseScale * Mouse;
                y.Invert = InvertLook;
            }
        }
    }

    public static void ApplyCamera()
    {
        if (VariableMgr.PlayerScript is { } p && p && p.m_OrbitCom is { } orbit) orbit.Distance = Camera;
    }

    // The changes the options make: each is stored, then applied.

    public static void SetWindow(int width, int height, bool fullScreen)
    {
        PlayerPrefs.SetInt(KeyWidth, width);
        PlayerPrefs.SetInt(KeyHeight, height);
        PlayerPrefs.SetInt(KeyFullScreen, fullScreen ? 1 : 0);
        Save();
        ApplyWindow();
    }

    /// <summary>The next (or previous) of the monitor's sizes after the stored one, wrapping.</summary>
    public static void StepResolution(int step)
    {
        var list = Screen.Resolutions;
        if (list.Count == 0) return;
        int at = -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Width == Width && list[i].Height == Height) at = i;
        if (at < 0) at = step > 0 ? -1 : 0;
        var next = list[((at + step) % list.Count + list.Count) % list.Count];
        SetWindow(next.Width, next.Height, FullScreen);
    }

    public static void ToggleFullScreen() => SetWindow(Width, Height, !FullScreen);

    public static void StepFrameCap(int step)
    {
        int at = Math.Max(0, Array.IndexOf(FrameCaps, FrameCap));
        PlayerPrefs.SetInt(KeyFrameCap, FrameCaps[((at + step) % FrameCaps.Length + FrameCaps.Length) % FrameCaps.Length]);
        Save();
        ApplyFrames();
    }

    public static void ToggleVSync()
    {
        PlayerPrefs.SetInt(KeyVSync, VSync ? 0 : 1);
        Save();
        ApplyFrames();
    }

    /// <summary>A volume up or down by a tenth, within 0 … 1.</summary>
    public static void StepVolume(string key, int step)
    {
        PlayerPrefs.SetFloat(key, MathF.Round(Math.Clamp(Volume(key) + 0.1f * step, 0f, 1f) * 10f) / 10f);
        Save();
        ApplySound();
    }

    public static void StepMouse(int step)
    {
        PlayerPrefs.SetFloat(KeyMouse, MathF.Round(Math.Clamp(Mouse + 0.25f * step, 0.25f, 3f) * 4f) / 4f);
        Save();
        ApplyLook();
    }

    public static void ToggleInvertLook()
    {
        PlayerPrefs.SetInt(KeyInvert, InvertLook ? 0 : 1);
        Save();
        ApplyLook();
    }

    public static void StepCamera(int step)
    {
        PlayerPrefs.SetFloat(KeyCamera, MathF.Round(Math.Clamp(Camera + 0.5f * step, 1.5f, 6f) * 10f) / 10f);
        Save();
        ApplyCamera();
    }

    public static void StepInterfaceScale(int step)
    {
        PlayerPrefs.SetFloat(KeyUiScale, MathF.Round(Math.Clamp(InterfaceScale + 0.125f * step, InterfaceScaleMin, InterfaceScaleMax) * 8f) / 8f);
        Save();
        Canvas.InterfaceScale = InterfaceScale;
    }

    static void Save() => PlayerPrefs.Save();

    /// <summary>A setting's value as the options show it.</summary>
    public static string Shown(string key)
    {
        bool zh = LanguageManager.mLanguage == 0;
        string On(bool on) => on ? (zh ? "开" : "On") : (zh ? "关" : "Off");
        string Pc(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        return key switch
        {
            KeyWidth => Width.ToString(CultureInfo.InvariantCulture) + "×" + Height.ToString(CultureInfo.InvariantCulture),
            KeyFullScreen => On(FullScreen),
            KeyFrameCap => FrameCap == 0 ? (zh ? "不限" : "None") : FrameCap.ToString(CultureInfo.InvariantCulture),
            KeyVSync => On(VSync),
            KeyMaster or KeyMusic or KeyEffects => Pc(Volume(key)),
            KeyMouse => Mouse.ToString("0.00", CultureInfo.InvariantCulture),
            KeyInvert => On(InvertLook),
            KeyCamera => Camera.ToString("0.0", CultureInfo.InvariantCulture) + (zh ? " 米" : " m"),
            KeyUiScale => Pc(InterfaceScale),
            _ => "",
        };
    }
}
