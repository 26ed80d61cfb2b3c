using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;
using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>On a character shown outside the makers: clicking it (not through the interface) opens its maker.</summary>
public class TapCharactorEdit : Behaviour
{
    public bool bFemale;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Left)) return;
        var events = EventSystem.Current;
        if (events.SelectedObject is not null || events.IsPointerOverGameObject() || Camera.Main is not { } cam) return;
        if (!PhysicsWorld.Raycast(cam.ScreenPointToRay(Input.MousePosition), out var hit) || !hit.Transform.IsChildOf(Transform)) return;
        Global.PlaySe(1);
        SceneManager.LoadScene(bFemale ? "creategirl" : "createboy");
    }
}
