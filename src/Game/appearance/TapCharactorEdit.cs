using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// On a character shown outside the makers: pressing it opens its maker. In a scene, a click that lands on its
/// collider and not on the interface; in a menu's portrait, a click on the body or Enter / pad A on the framed portrait.
/// </summary>
public class TapCharactorEdit : Behaviour
{
    public bool bFemale;

    /// <summary>The portrait this character is shown in, when it stands in a menu rather than in the scene.</summary>
    public CharacterPortrait? Portrait;

    protected override void Start()
    {
        if (Portrait?.Frame is { } frame) frame.OnClick.AddListener(OnPortraitPressed);
    }

    protected override void Update()
    {
        if (Portrait is not null || !Input.GetMouseButtonDown(MouseButton.Left)) return;
        var events = EventSystem.Current;
        if (events.SelectedObject is not null || events.IsPointerOverGameObject() || Camera.Main is not { } cam) return;
        if (!PhysicsWorld.Raycast(cam.ScreenPointToRay(Input.MousePosition), out var hit) || !hit.Transform.IsChildOf(Transform)) return;
        Open();
    }

    void OnPortraitPressed()
    {
        // A key or pad press goes to the framed portrait as a whole; a click only counts on the body itself.
        if (!EventSystem.Current.SubmitUsed && !(Portrait?.IsOnBody(EventSystem.Current.Pointer.Position) ?? false)) return;
        Open();
    }

    void Open()
    {
        Global.PlaySe(1);
        SceneManager.LoadScene(bFemale ? "creategirl" : "createboy");
    }
}
