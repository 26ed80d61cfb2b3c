namespace Lindmoor.Game;

/// <summary>The boy maker's stand.</summary>
public class ModelCustomizeMale : ModelStand
{
    protected override int Gender => 1;
}
