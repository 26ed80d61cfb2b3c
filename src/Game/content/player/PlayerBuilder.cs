using Lindmoor.Engine.Navigation;
using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// Puts the player into the game scene: the object "Player" with its body capsule, rigid body, input state,
/// model and see-through vision; the main camera with the orbit camera and its framings; and the on-screen
/// controls.
/// </summary>
public static class PlayerBuilder
{
    public static readonly Vector3 StartPosition = new(-42f, 1.4f, 46f);

    /// <summary>The layers the camera's wall check looks through: the player, characters, sight and small things.</summary>
    public static int CameraIgnoreMask => Layers.Mask(0, WorldLayers.Student, WorldLayers.PlayerSight, WorldLayers.Corpse,
        WorldLayers.Small, WorldLayers.Tiny, WorldLayers.Detail, WorldLayers.Effect);

    /// <summary>Builds the player, camera and controls unless the scene already has a player.</summary>
    public static TPSPlayer? BuildIfMissing(Vector3? at = null, bool controls = true)
    {
        if (GameObject.FindWithTag("Player") is { } existing && existing.GetComponent<TPSPlayer>() is not null) return null;
        var built = Build(at ?? StartPosition, controls);
        WeaponModels.PlaceOnCampus();
        // A new game stands facing the school, a half turn from +Z, as the fresh save record has it.
        if (at is null) built.Transform.Rotation = StartRotation;
        return built;
    }

    public static readonly Quaternion StartRotation = new(0f, 1f, 0f, 0f);

    static GameObject? spatter, shovelBite;

    public static TPSPlayer Build(Vector3 at, bool controls = true)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = at;

        var rb = player.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.Mass = 60f;
        var col = player.AddComponent<CapsuleCollider>();
        col.Radius = 0.3f;
        col.Center = new Vector3(0f, 1f, 0f);
        col.Height = 1.4f;
        // Walls, props, scenery, raised floors and students stop the walk; the feet are kept by the ground ray.
        var walker = player.AddComponent<KinematicCharacter>();
        walker.BlockingLayers = Layers.Mask(WorldLayers.Building, WorldLayers.Student, WorldLayers.Prop, WorldLayers.Map, WorldLayers.Floor);
        walker.StepOffset = 0.1f;
        // Walking characters go round the player as round each other.
        var room = player.AddComponent<NavObstacle>();
        room.Radius = col.Radius;
        room.Height = col.Height + col.Center.Y;

        // What characters' eyes see of the player.
        var sight = new GameObject("LookCollider", player.Transform) { Layer = WorldLayers.PlayerSight, Tag = HumanAI.PlayerTag };
        var look = sight.AddComponent<CapsuleCollider>();
        look.IsTrigger = true;
        look.Radius = col.Radius;
        look.Center = col.Center;
        look.Height = col.Height;

        // The reach in front of the body: what is inside it is what the action buttons act on.
        var reach = new GameObject("PickPoint", player.Transform) { Layer = Layers.IgnoreRaycast };
        // Down to the ground, so a body lying at the feet is in reach.
        reach.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.45f);
        var reachBox = reach.AddComponent<BoxCollider>();
        reachBox.IsTrigger = true;
        reachBox.Size = new Vector3(0.6f, 1.6f, 0.7f);
        reach.AddComponent<PickPoint>().Player = player;

        var target = new GameObject("CameraTarget", player.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);

        var pad = player.AddComponent<Pad>();
        var model = player.AddComponent<PlayerModel>();
        PlayerLooks.Fill(model);

        var camObj = GameObject.FindWithTag("MainCamera") ?? new GameObject("Main Camera") { Tag = "MainCamera" };
        if (camObj.GetComponent<Camera>() is null) camObj.AddComponent<Camera>();
        var orbit = camObj.AddComponent<OrbitCam>();
        orbit.Target = target.Transform;
        orbit.Smoothing = false;
        orbit.Distance = 2.7f;
        orbit.Tilt = 15f;
        orbit.MinDistance = 0.8f;
        orbit.CollisionIgnoreLayerMask = CameraIgnoreMask;
        var mode = camObj.AddComponent<CameraMode>();
        mode.TargetObj = target;
        mode.orbitCamera = orbit;
        mode.m_CameraMode = 2;
        camObj.AddComponent<OrbitCamKeys>().Target = target.Transform;
        camObj.AddComponent<OrbitCamMouse>();
        var seeThrough = camObj.AddComponent<SeeThroughRenderer>();
        seeThrough.LayerMask = Layers.Mask(WorldLayers.Student, WorldLayers.Corpse);
        seeThrough.Enabled = false;

        var vision = player.AddComponent<PlayerVision>();
        vision.visionsystem = seeThrough;

        player.AddComponent<BigMode>();
        var effectPoint = new GameObject("EffectPoint", player.Transform);
        effectPoint.Transform.LocalPosition = new Vector3(0f, 1.1f, 1.2f);

        var talk = player.AddComponent<PlayerTalk>();
        var tps = player.AddComponent<TPSPlayer>();
        tps.playerTalk = talk;
        tps.EffectPoint = effectPoint;
        tps.DropWeponList = WeaponModels.Loose;
        tps.BloodCollision = spatter ??= WeaponModels.BloodSpatter();
        tps.ShovelCollision = shovelBite ??= WeaponModels.ShovelBite();
        tps.LookCollider = look;
        tps.m_col = col;
        tps.m_rigidbody = rb;
        tps.character = walker;
        tps.m_OrbitCom = orbit;
        tps.m_CameraMode = mode;
        tps.vision = vision;
        tps.obj_pad = pad;
        if (controls) tps.m_JoyStickL = PlayerControls.Build(tps, pad);
        return tps;
    }
}
