/*
 * Chooses whether Image stretches a sprite whole or in nine pieces.
 */
namespace Lindmoor.Engine.UI;

public enum ImageType { Simple, Sliced }
