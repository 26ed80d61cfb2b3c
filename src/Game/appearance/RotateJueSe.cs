using Lindmoor.Engine.UI;

namespace Lindmoor.Game;

/// <summary>On the maker's turn slider: the slider's value is the heading of the figure on the stand.</summary>
public class RotateJueSe : Behaviour
{
    public GameObject? PlayerModel;
    public Slider? sl;

    protected override void Start()
    {
        sl = GetComponent<Slider>();
        if (sl is null) return;
        sl.OnValueChanged.AddListener(Turn);
        Turn(sl.Value);
    }

    void Turn(float value)
    {
        if (PlayerModel is not null) PlayerModel.Transform.Rotation = Rotations.Euler(180f, value, -180f);
    }
}
