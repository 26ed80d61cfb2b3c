namespace Lindmoor.Game;

/// <summary>Hides and locks the mouse pointer for play; the back key asks the host to quit.</summary>
public sealed class ReadyScene : Behaviour
{
    protected override void Start()
    {
        Input.CursorVisible = false;
        Input.CursorLocked = true;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) TitleScript.AskHostToQuit();
    }
}
