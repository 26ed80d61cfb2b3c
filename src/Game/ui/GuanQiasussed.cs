using System.Globalization;

namespace Lindmoor.Game;

/// <summary>On the teleport panel: one mark per parkour stage, shown once that stage has been cleared.</summary>
public sealed class GuanQiasussed : Behaviour
{
    /// <summary>The marks of stages 1 to 4, in order.</summary>
    public GameObject?[] success = new GameObject?[4];

    protected override void OnEnable()
    {
        for (int i = 0; i < success.Length; i++)
            success[i]?.SetActive(PlayerPrefs.GetInt(RenwuController.KeyGuanQia + (i + 1).ToString(CultureInfo.InvariantCulture)) != 0);
        ADManager.instance.OnPanelCha();
    }
}
