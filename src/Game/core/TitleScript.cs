using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>The title screen: for now only the free-play start (Enter, the pad's A button or a click).</summary>
public sealed class TitleScript : Behaviour
{
    /// <summary>Zombie mode replaces the townspeople and club leaders; on until switched off.</summary>
    public static bool bZombieFlag = true;

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.A) || Input.GetMouseButtonDown(MouseButton.Left))
            OnClickStart();
    }

    public void OnClickStart()
    {
        Global.PlaySe(1);
        SaveData.GameMode = 0;
        Log.Info("Start");
        SceneManager.LoadScene("load");
    }

    protected override void LateUpdate()
    {
        float w = Screen.Width, h = Screen.Height;
        Overlay.Rect(0, 0, w, h, new Color(0.12f, 0.16f, 0.28f));
        Overlay.Text("Lindmoor", w / 2, h * 0.3f, h * 0.12f, Color.White, TextAlign.Center);
        Overlay.Text("Press Enter or A to start", w / 2, h * 0.6f, h * 0.04f, new Color(0.9f, 0.9f, 0.7f), TextAlign.Center);
        Overlay.Text(bZombieFlag ? "Zombie ON" : "Zombie OFF", w / 2, h * 0.68f, h * 0.03f, new Color(0.7f, 0.8f, 0.9f), TextAlign.Center);
    }
}
