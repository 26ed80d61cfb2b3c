/*
 * Tags each OverlayCommand, and decides which fields Overlay fills.
 */
namespace Lindmoor.Engine.Rendering;

/// <summary>
/// For Line, Size holds the end point and FontSize the thickness.
/// </summary>
public enum OverlayKind { Rect, Text, Image, Line, PushClip, PopClip }
