/*
 * Keeps preset palettes as immutable values that compare colour by colour; where two entries
 * match, BodyMeshes.Paint returns the same cached material for both.
 */
namespace Lindmoor.Game.Content;

/// <summary>The flat colours of a body: skin, hair, top, bottom (trousers or skirt), shoes.</summary>
public readonly record struct BodyColors(Color Skin, Color Hair, Color Top, Color Bottom, Color Shoes)
{
    public static readonly BodyColors Schoolgirl = new(Color.Hex(0xf2cfb3), Color.Hex(0x3a2a22), Color.Hex(0xf4f4f0), Color.Hex(0x2d3e6e), Color.Hex(0x3b2418));
    /// <summary>
    /// Top and bottom are both 0x2b3550, so the uniform reads as one suit and needs one painted
    /// material; change them together to keep that.
    /// </summary>
    public static readonly BodyColors Schoolboy = new(Color.Hex(0xe8c4a4), Color.Hex(0x1e1a18), Color.Hex(0x2b3550), Color.Hex(0x2b3550), Color.Hex(0x222222));
    public static readonly BodyColors Teacher = new(Color.Hex(0xe0b896), Color.Hex(0x4a4038), Color.Hex(0x5b5b62), Color.Hex(0x3c3c44), Color.Hex(0x1c1c1c));
    public static readonly BodyColors Police = new(Color.Hex(0xe0b896), Color.Hex(0x202020), Color.Hex(0x1f3f8a), Color.Hex(0x1a2a55), Color.Hex(0x111111));
    public static readonly BodyColors Zombie = new(Color.Hex(0xbfcab0), Color.Hex(0x2e2a20), Color.Hex(0x6d6a55), Color.Hex(0x44403a), Color.Hex(0x2a2620));
}
