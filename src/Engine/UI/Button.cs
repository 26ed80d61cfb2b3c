namespace Lindmoor.Engine.UI;

/// <summary>
/// A push button: pressing and letting go over it raises <see cref="OnClick"/>. <see cref="OnDown"/> and
/// <see cref="OnUp"/> follow the press itself, for on-screen buttons that act while held.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    bool down;

    public UIEvent OnClick { get; } = new();
    public UIEvent OnDown { get; } = new();
    public UIEvent OnUp { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        down = true;
        OnDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        Release();
    }

    void Release()
    {
        if (!down) return;
        down = false;
        OnUp.Invoke();
    }

    // A held button that goes away still lets go, so nothing stays pressed.
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
    }
}
