/*
 * Holds the particle settings of the game's effects as shared static values; nothing here runs an
 * emitter, and a member that a preset leaves out keeps the default of ParticleSettings. The
 * initialisers run once, from top to bottom, so the three colours must stay above the presets that
 * read them, and FurnaceFire above HearthFire, which is copied from it. That copy follows edits to
 * FurnaceFire's initialiser, such as its cap of 160, except in Loop, PlayOnAwake and EmissionRate,
 * which it sets itself. FurnaceFire and FurnaceSmoke have PlayOnAwake off, so whatever uses them
 * has to start them.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// The game's emitters, each named once: the effect templates, the incinerator and the fireplace take them whole,
/// and a place that burns a little differently varies one with <c>with { … }</c>.
/// </summary>
public static class EffectPresets
{
    /// <summary>
    /// The darker of the two blood colours: read as red, green and blue it is 74, 0, 6, against
    /// 168, 16, 26 for BloodBright. BloodSpray and BurningDrops take it unchanged as StartColor,
    /// and BloodMist takes it at alpha 0.4 as StartColor2, so an edit here shifts all three.
    /// BloodFlames and BloodSmoke spell out their own colours and do not follow. If this field were
    /// moved below BloodSpray, that preset would read it before it was set and get the type's
    /// default value, and the compiler would not report an error.
    /// </summary>
    internal static readonly Color BloodDark = Color.Hex(0x4a0006);
    /// <summary>
    /// The brighter blood colour comes first in BloodMist, at alpha 0.45, and in BloodJet, and
    /// second to BloodDark in BloodSpray and BurningDrops, so an edit here reaches four presets.
    /// BloodJet does not use BloodDark at all: its second colour is a still brighter red written in
    /// place, 0xd01820. Darkening this field therefore widens the gap between the jet's two start
    /// colours, while in the spray and the drops it narrows the gap to BloodDark. To change one
    /// effect alone, give that preset its own colour instead of editing the shared one.
    /// </summary>
    internal static readonly Color BloodBright = Color.Hex(0xa8101a);
    /// <summary>
    /// White with alpha 0, the EndColor of BloodMist, BurningDrops, BloodSmoke, ShotSmoke and
    /// Frost. The other presets name an end colour of their own, such as BloodSpray's 0.6, 0.3,
    /// 0.3, but its alpha is 0 there too, and HearthFire inherits FurnaceFire's. Keep the alpha at
    /// 0: with anything left of it, a particle would still show at the end of its life and vanish
    /// with a pop instead of fading out. IceShards writes out the same white with zero alpha
    /// itself, so it does not follow a change made here.
    /// </summary>
    internal static readonly Color Fade = Color.White.WithAlpha(0f);

    /// <summary>A death: a heavy spray of blood up and out, falling back.</summary>
    public static readonly ParticleSettings BloodSpray = new()
    {
        Duration = 0.25f,
        Burst = 70,
        EmissionRate = 40f,
        MaxParticles = 96,
        ShapeAngle = 55f,
        ShapeRadius = 0.15f,
        StartSpeed = new MinMax(1.5f, 4.5f),
        StartLifetime = new MinMax(0.6f, 1.2f),
        StartSize = new MinMax(0.05f, 0.13f),
        StartColor = BloodDark,
        StartColor2 = BloodBright,
        EndColor = new Color(0.6f, 0.3f, 0.3f, 0f),
        Gravity = 1f,
    };

    /// <summary>The red mist round a death.</summary>
    public static readonly ParticleSettings BloodMist = new()
    {
        Duration = 0.1f,
        Burst = 12,
        EmissionRate = 0f,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.2f,
        StartSpeed = new MinMax(0.2f, 0.7f),
        StartLifetime = new MinMax(0.5f, 0.9f),
        StartSize = new MinMax(0.3f, 0.5f),
        EndSize = 1.8f,
        StartColor = BloodBright.WithAlpha(0.45f),
        StartColor2 = BloodDark.WithAlpha(0.4f),
        EndColor = Fade,
        Drag = 1.5f,
    };

    /// <summary>A hit: a quick jet of bright blood thrown forward.</summary>
    public static readonly ParticleSettings BloodJet = new()
    {
        Duration = 0.15f,
        Burst = 45,
        EmissionRate = 60f,
        MaxParticles = 64,
        ShapeAxis = Vector3.Normalize(new Vector3(0f, 0.35f, 1f)),
        ShapeAngle = 22f,
        StartSpeed = new MinMax(2.5f, 6f),
        StartLifetime = new MinMax(0.3f, 0.6f),
        StartSize = new MinMax(0.05f, 0.11f),
        StartColor = BloodBright,
        StartColor2 = Color.Hex(0xd01820),
        EndColor = new Color(0.7f, 0.15f, 0.15f, 0f),
        Gravity = 1.2f,
    };

    /// <summary>Burning blood: dark red flames licking up from a splash.</summary>
    public static readonly ParticleSettings BloodFlames = new()
    {
        Duration = 1.5f,
        Burst = 20,
        EmissionRate = 80f,
        MaxParticles = 96,
        ShapeAngle = 12f,
        ShapeRadius = 0.25f,
        StartSpeed = new MinMax(0.8f, 1.6f),
        StartLifetime = new MinMax(0.45f, 0.85f),
        StartSize = new MinMax(0.3f, 0.5f),
        EndSize = 0.3f,
        StartColor = Color.Hex(0xff8a1e),
        StartColor2 = Color.Hex(0xc81408),
        EndColor = new Color(0.5f, 0.05f, 0.05f, 0f),
        Gravity = -0.15f,
    };

    /// <summary>The drops a burning splash throws out.</summary>
    public static readonly ParticleSettings BurningDrops = new()
    {
        Duration = 0.1f,
        Burst = 25,
        EmissionRate = 0f,
        ShapeAngle = 45f,
        StartSpeed = new MinMax(1.5f, 3f),
        StartLifetime = new MinMax(0.4f, 0.8f),
        StartSize = new MinMax(0.04f, 0.08f),
        StartColor = BloodDark,
        StartColor2 = BloodBright,
        EndColor = Fade,
        Gravity = 1f,
    };

    /// <summary>The smoke over burning blood.</summary>
    public static readonly ParticleSettings BloodSmoke = new()
    {
        Duration = 1.5f,
        EmissionRate = 8f,
        ShapeAngle = 10f,
        ShapeRadius = 0.15f,
        StartSpeed = new MinMax(0.5f, 0.9f),
        StartLifetime = new MinMax(0.9f, 1.4f),
        StartSize = new MinMax(0.25f, 0.4f),
        EndSize = 2.2f,
        StartColor = new Color(0.2f, 0.16f, 0.16f, 0.35f),
        StartColor2 = new Color(0.32f, 0.28f, 0.28f, 0.3f),
        EndColor = Fade,
        Gravity = -0.05f,
    };

    /// <summary>An officer's shot: the white-hot flash.</summary>
    public static readonly ParticleSettings MuzzleFlash = new()
    {
        Duration = 0.05f,
        Burst = 6,
        EmissionRate = 0f,
        Shape = ParticleShape.Sphere,
        StartSpeed = new MinMax(0f, 0.3f),
        StartLifetime = new MinMax(0.15f, 0.25f),
        StartSize = new MinMax(0.6f, 1f),
        StartColor = Color.Hex(0xfff6c8),
        StartColor2 = Color.Hex(0xffd060),
        EndColor = new Color(1f, 0.6f, 0.2f, 0f),
    };

    /// <summary>The shot's orange sparks.</summary>
    public static readonly ParticleSettings ShotSparks = new()
    {
        Duration = 0.05f,
        Burst = 40,
        EmissionRate = 0f,
        ShapeAxis = Vector3.UnitZ,
        ShapeAngle = 35f,
        StartSpeed = new MinMax(2f, 5f),
        StartLifetime = new MinMax(0.25f, 0.5f),
        StartSize = new MinMax(0.05f, 0.1f),
        Drag = 1f,
        StartColor = Color.Hex(0xffe27a),
        StartColor2 = Color.Hex(0xff7a10),
        EndColor = new Color(1f, 0.3f, 0f, 0f),
        Gravity = 0.5f,
    };

    /// <summary>The shot's puff of smoke.</summary>
    public static readonly ParticleSettings ShotSmoke = new()
    {
        Duration = 0.05f,
        Burst = 6,
        EmissionRate = 0f,
        ShapeAxis = Vector3.UnitZ,
        ShapeAngle = 25f,
        StartSpeed = new MinMax(0.4f, 1.2f),
        StartLifetime = new MinMax(0.5f, 0.8f),
        StartSize = new MinMax(0.12f, 0.2f),
        EndSize = 2.5f,
        StartColor = new Color(0.45f, 0.45f, 0.45f, 0.35f),
        EndColor = Fade,
        Drag = 2f,
        Gravity = -0.05f,
    };

    /// <summary>The magic strike: ice shards bursting up from the ground.</summary>
    public static readonly ParticleSettings IceShards = new()
    {
        Duration = 0.2f,
        Burst = 45,
        EmissionRate = 50f,
        MaxParticles = 80,
        ShapeAngle = 30f,
        ShapeRadius = 0.2f,
        StartSpeed = new MinMax(3f, 6.5f),
        StartLifetime = new MinMax(0.5f, 1f),
        StartSize = new MinMax(0.06f, 0.14f),
        StartColor = Color.Hex(0xd8f6ff),
        StartColor2 = Color.Hex(0x5cb8ff),
        EndColor = new Color(1f, 1f, 1f, 0f),
        Gravity = 0.8f,
    };

    /// <summary>The strike's ring of frost.</summary>
    public static readonly ParticleSettings Frost = new()
    {
        Duration = 0.05f,
        Burst = 28,
        EmissionRate = 0f,
        ShapeAngle = 88f,
        StartSpeed = new MinMax(2f, 3f),
        StartLifetime = new MinMax(0.6f, 0.9f),
        StartSize = new MinMax(0.12f, 0.2f),
        EndSize = 1.5f,
        StartColor = new Color(0.75f, 0.9f, 1f, 0.45f),
        EndColor = Fade,
        Drag = 2.5f,
    };
    /// <summary>The furnace's flames at its mouth, lit by the player.</summary>
    public static readonly ParticleSettings FurnaceFire = new()
    {
        PlayOnAwake = false,
        Duration = 2f,
        EmissionRate = 60f,
        MaxParticles = 160,
        ShapeAngle = 15f,
        ShapeRadius = 0.55f,
        StartSpeed = new MinMax(0.6f, 1.4f),
        StartLifetime = new MinMax(0.5f, 1f),
        StartSize = new MinMax(0.35f, 0.6f),
        EndSize = 0.2f,
        StartColor = Color.Hex(0xffb030),
        StartColor2 = Color.Hex(0xe03a10),
        EndColor = new Color(0.4f, 0.08f, 0.02f, 0f),
        Gravity = -0.2f,
    };

    /// <summary>An open fireplace: the furnace's flames, always burning and a little lower.</summary>
    public static readonly ParticleSettings HearthFire = FurnaceFire with { Loop = true, PlayOnAwake = true, EmissionRate = 40f };

    /// <summary>The furnace's smoke out of its chimney.</summary>
    public static readonly ParticleSettings FurnaceSmoke = new()
    {
        PlayOnAwake = false,
        Duration = 3f,
        EmissionRate = 12f,
        MaxParticles = 80,
        ShapeAngle = 10f,
        ShapeRadius = 0.25f,
        StartSpeed = new MinMax(0.8f, 1.3f),
        StartLifetime = new MinMax(2.5f, 4f),
        StartSize = new MinMax(0.4f, 0.6f),
        EndSize = 2.2f,
        StartColor = new Color(0.35f, 0.33f, 0.32f, 0.8f),
        StartColor2 = new Color(0.5f, 0.48f, 0.46f, 0.7f),
        EndColor = new Color(0.6f, 0.6f, 0.6f, 0f),
        Drag = 0.3f,
    };
}
