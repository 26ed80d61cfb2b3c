namespace Lindmoor.Game;

/// <summary>The gift shown inside a held or loose item, chosen by number from the gift models.</summary>
public class GiftModel : NumberedModel;
