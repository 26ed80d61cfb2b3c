namespace Lindmoor.Game.Content;

/// <summary>One costume: its colours, whether it has a skirt and long sleeves, and the trims that tell it apart.</summary>
public sealed record CostumeLook(string Name, uint Top, uint Bottom, uint Shoes, bool Skirt, string Trims, uint TrimColor = 0xc0392b, bool BareLegs = false, bool BareTop = false, bool Sleeves = false);
