namespace Lindmoor.Game;

/// <summary>The boy's stand under its other name; it behaves exactly like <see cref="ModelCustomizeMale"/>.</summary>
public class MaleModelCustomize : ModelCustomizeMale
{
}
