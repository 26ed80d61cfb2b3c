using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>
/// Turns the maker's figure by dragging across the room (not on a control) or with the left and right keys; both
/// move the turn slider, so the slider always shows the figure's heading.
/// </summary>
public sealed class MakerTurnInput : Behaviour
{
    public Slider? slider;

    /// <summary>Degrees per pixel dragged, and per second a key is held.</summary>
    public float DragRate = 0.6f, KeyRate = 140f;

    bool dragging;

    protected override void Update()
    {
        if (slider is null) return;
        if (Input.GetMouseButtonDown(MouseButton.Left)) dragging = !EventSystem.Current.IsPointerOverGameObject();
        if (!Input.GetMouseButton(MouseButton.Left)) dragging = false;
        float turn = dragging ? Input.MouseDelta.X * DragRate : 0f;
        if (Input.GetKey(Key.RightArrow) || Input.GetPadButton(PadButton.DPadRight)) turn += KeyRate * Time.UnscaledDeltaTime;
        if (Input.GetKey(Key.LeftArrow) || Input.GetPadButton(PadButton.DPadLeft)) turn -= KeyRate * Time.UnscaledDeltaTime;
        if (turn != 0f) slider.Value += turn;
    }
}
