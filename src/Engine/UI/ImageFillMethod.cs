/*
 * Chooses the axis Image cuts along when FillAmount is below 1.
 */
namespace Lindmoor.Engine.UI;

public enum ImageFillMethod { Horizontal, Vertical }
