/*
 * Separates directional lights, among which Light.Sun picks the strongest, from point lights.
 */
namespace Lindmoor.Engine.Rendering;

public enum LightType { Directional, Point }
