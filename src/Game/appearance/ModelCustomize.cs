namespace Lindmoor.Game;

/// <summary>The girl maker's stand.</summary>
public class ModelCustomize : ModelStand
{
    protected override int Gender => 0;
}
