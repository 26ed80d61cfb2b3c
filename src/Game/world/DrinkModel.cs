namespace Lindmoor.Game;

/// <summary>The drink shown inside a held or loose item, chosen by number from the drink models.</summary>
public class DrinkModel : NumberedModel;
