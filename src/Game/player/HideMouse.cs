namespace Lindmoor.Game;

/// <summary>Keeps the cursor hidden in the window; Escape frees it and hides it again.</summary>
public class HideMouse : Behaviour
{
    public bool MouseToggle;

    protected override void Start()
    {
        MouseToggle = true;
        Apply();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            MouseToggle = !MouseToggle;
            Apply();
        }
    }

    void Apply()
    {
        Input.CursorLocked = MouseToggle;
        Input.CursorVisible = !MouseToggle;
    }
}
