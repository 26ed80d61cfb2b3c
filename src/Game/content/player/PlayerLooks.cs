/*
 * Turns the costume, hair colour and face tables into templates that are built on first use, kept
 * in static fields and handed out as the same arrays to each caller. Fill starts the chain: it
 * reads both costume lists, each list runs BuildCostume for each row of its table, and that in
 * turn pulls in the shared faces, head parts, accessories and held items. A look is known
 * everywhere by its index, so the order of rows in the tables is part of the contract. Gender 1
 * means boy and any other value means girl.
 */
using Lindmoor.Engine.Animation;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>
/// Every look the player can wear, built once as templates: 19 girl and 9 boy costumes, 33 girl and 8 boy hair
/// styles (each with and without hair bones), 15 hair colours, 14 faces, and the accessory list shared by
/// glasses (1–7), head accessories (9–20) and body accessories (22–23), whose entries 0, 8 and 21 are empty.
/// </summary>
public static class PlayerLooks
{
    /// <summary>
    /// Positions in the Materials array that BuildCostume fills. The face, eye and blink components
    /// are given these numbers, so a change here has to go together with the order of that array.
    /// </summary>
    public const int SkinSlot = 0, TopSlot = 1, BottomSlot = 2, ShoesSlot = 3, EyeSlot = 4, FaceSlot = 5;

    /// <summary>
    /// The index is the costume number: row 6, the sports kit, becomes the template "FemaleModel6"
    /// and is named by entry 6 of the Chinese list. A row put in the middle renumbers those after
    /// it, so new ones belong at the end of both lists.
    /// </summary>
    public static readonly CostumeLook[] GirlCostumes =
    [
        new("summer uniform", 0xf4f4f0, 0x2d3e6e, 0x3b2418, true, "ribbon"),
        new("winter uniform", 0x27304f, 0x27304f, 0x3b2418, true, "ribbon collar", 0xd0303a, Sleeves: true),
        new("sailor", 0xffffff, 0x2a5caa, 0x222222, true, "collar ribbon", 0x2a5caa),
        new("cardigan", 0xd9c19a, 0x6b4a3a, 0x3b2418, true, "ribbon", 0x8a1c2c, Sleeves: true),
        new("blazer", 0x29533e, 0x7d7d80, 0x222222, true, "tie", 0xb89b2a, Sleeves: true),
        new("pink casual", 0xf29ab8, 0xf4f4f0, 0xffffff, true, "belt", 0xffffff),
        new("sports kit", 0xffffff, 0xc0392b, 0xeeeeee, false, "stripe", 0xc0392b, BareLegs: true),
        new("maid", 0x1d1d24, 0x1d1d24, 0x111111, true, "apron collar", 0xffffff, Sleeves: true),
        new("track suit", 0x2f6fd0, 0x2f6fd0, 0xffffff, false, "stripe", 0xffffff, Sleeves: true),
        new("nurse", 0xf7d7e0, 0xf7d7e0, 0xffffff, true, "cap apron", 0xffffff),
        new("sun dress", 0xf5c842, 0xf5c842, 0xb07020, true, "belt", 0xffffff),
        new("swimsuit", 0x1c2450, 0xf2cfb3, 0x1c2450, false, "swim", 0x1c2450, BareLegs: true),
        new("karate gi", 0xf6f6f2, 0xf6f6f2, 0xf2cfb3, false, "belt lapel", 0x111111),
        new("stealth suit", 0x2a1f3d, 0x2a1f3d, 0x111111, false, "sash mask", 0x8e44ad, Sleeves: true),
        new("kimono", 0xc0283a, 0xc0283a, 0xf0e0c0, true, "obi lapel", 0xe8c14a, Sleeves: true),
        new("band uniform", 0xb3202a, 0xffffff, 0x111111, true, "stripe buttons", 0xe8c14a, Sleeves: true),
        new("gothic", 0x111114, 0x5b2a7a, 0x111111, true, "ribbon collar", 0x5b2a7a, Sleeves: true),
        new("winter coat", 0x8a5a3a, 0x2a2a30, 0x3b2418, true, "collar buttons", 0xf2efe6, Sleeves: true),
        new("stage idol", 0x3ec7d6, 0xf27ab0, 0xffffff, true, "ribbon stripe", 0xffffff),
    ];

    /// <summary>
    /// Numbered like the girls' table, from 0 to 8. In the last row BareTop makes the body paint
    /// use the skin colour in place of the row's own top colour.
    /// </summary>
    public static readonly CostumeLook[] BoyCostumes =
    [
        new("gakuran", 0x16161c, 0x16161c, 0x222222, false, "buttons collar", 0xe8c14a, Sleeves: true),
        new("blazer", 0x27304f, 0x6d6d72, 0x222222, false, "tie", 0xc0392b, Sleeves: true),
        new("summer shirt", 0xf4f4f0, 0x23232a, 0x222222, false, "belt", 0x111111),
        new("sweater", 0x8a8d92, 0x2b3550, 0x3b2418, false, "tie", 0x2a5caa, Sleeves: true),
        new("sports kit", 0xffffff, 0xc0392b, 0xeeeeee, false, "stripe", 0xc0392b, BareLegs: true),
        new("track suit", 0x2f8f4a, 0x2f8f4a, 0xffffff, false, "stripe", 0xffffff, Sleeves: true),
        new("hoodie", 0xe67e22, 0x3a5a8a, 0xffffff, false, "hood", 0xe67e22, Sleeves: true),
        new("suit", 0x3a3a40, 0x3a3a40, 0x111111, false, "tie lapel", 0x111111, Sleeves: true),
        new("swim trunks", 0xe8c4a4, 0xe8c4a4, 0xe8c4a4, false, "trunks", 0x1c2450, BareLegs: true, BareTop: true),
    ];

    /// <summary>The costumes' names for a Chinese player, in the same order.</summary>
    public static readonly string[] GirlCostumeNamesChinese =
    [
        "夏季校服", "冬季校服", "水手服", "开衫", "西装外套", "粉色便装", "运动服", "女仆装", "运动套装", "护士服",
        "太阳裙", "泳衣", "空手道服", "潜行服", "和服", "乐队制服", "哥特装", "冬季大衣", "舞台偶像装",
    ];

    /// <summary>
    /// Has to stay as long as BoyCostumes, because CostumeName reads both with one index and a
    /// missing entry would throw. CostumeName(1, 8) gives "泳裤" and "swim trunks".
    /// </summary>
    public static readonly string[] BoyCostumeNamesChinese =
    [
        "立领校服", "西装外套", "夏季衬衫", "毛衣", "运动服", "运动套装", "连帽衫", "西装", "泳裤",
    ];

    /// <summary>A costume's name in both languages.</summary>
    public static (string Zh, string En) CostumeName(int gender, int no) => gender == 1
        ? (BoyCostumeNamesChinese[no], BoyCostumes[no].Name)
        : (GirlCostumeNamesChinese[no], GirlCostumes[no].Name);

    /// <summary>
    /// The index is the hair colour number and ends up in the material's name: entry 3, 0x111111,
    /// becomes "hair3".
    /// </summary>
    public static readonly uint[] HairColors =
    [
        0x2a1e18, 0xf2d16b, 0x7a4a2a, 0x111111, 0xb5462e, 0xf4a6c6, 0x4a7ad8, 0xe8e8ee, 0x8a5ac8,
        0x3aa86a, 0xd8d0b8, 0xe07a2a, 0x5ad0e0, 0x8a1c2c, 0x6a6a72,
    ];

    /// <summary>
    /// Null until the matching property is first read. Nothing here clears them again, so later
    /// edits to the tables do not reach templates already built.
    /// </summary>
    static GameObject[]? girls, boys;
    static GameObject? girlHead, boyHead;
    static GameObject?[]? accessories;
    static Material[]? hairMaterials;
    static Texture[]? faces;

    /// <summary>
    /// The first read is the costly one, as it builds the whole set of 19 figures. The field is
    /// assigned only when all are done, so an exception on the way leaves it null and the next read
    /// starts over.
    /// </summary>
    public static GameObject[] FemaleModels => girls ??= Costumes(0);
    public static GameObject[] MaleModels => boys ??= Costumes(1);
    /// <summary>
    /// One head-parts template serves all costumes of a gender, so the hair styles are not built
    /// again for each outfit.
    /// </summary>
    public static GameObject HeadParts(int gender) => gender == 1 ? boyHead ??= BuildHeadParts(1) : girlHead ??= BuildHeadParts(0);
    public static GameObject?[] Accessories => accessories ??= AccessoryMeshes.BuildList();
    public static Material[] HairMaterials => hairMaterials ??= [.. HairColors.Select((c, i) => new Material("hair" + i, Color.Hex(c)))];
    public static Texture[] Faces => faces ??= FaceTextures.BuildAll();

    /// <summary>
    /// Keeps table order, so result[i] is always the costume of row i.
    /// </summary>
    static GameObject[] Costumes(int gender)
    {
        var list = gender == 1 ? BoyCostumes : GirlCostumes;
        var result = new GameObject[list.Length];
        for (int i = 0; i < list.Length; i++) result[i] = BuildCostume(gender, i, list[i]);
        return result;
    }

    /// <summary>
    /// A costume template: the root carries the head-parts hook and the face; its child "Body" is the figure
    /// with the animator, the event relay, the IK and the bones the other player components look up.
    /// </summary>
    public static GameObject BuildCostume(int gender, int no, CostumeLook look)
    {
        // The name is gender and number, as in "MaleModel0", and the limp figure's name is made
        // from it by adding "Doll".
        var root = GameObject.CreateTemplate((gender == 1 ? "MaleModel" : "FemaleModel") + no);
        var baseColors = gender == 1 ? BodyColors.Schoolboy : BodyColors.Schoolgirl;
        var skin = baseColors.Skin;
        // Bare legs are the skin's paint; the bottom colour is what the hips wear (shorts, a swimsuit).
        var bottom = Color.Hex(look.Bottom);
        // The resulting colour is used twice, for the figure's own paint and for the top slot of
        // the material set, which keeps the two in step.
        var top = look.BareTop ? skin : Color.Hex(look.Top);
        var colors = new BodyColors(skin, Color.Hex(0x000001), top, bottom, Color.Hex(look.Shoes));
        // The with expression makes a changed copy, so the skirt of one costume does not leak into
        // the shared preset.
        var shape = (gender == 1 ? BodyShape.Boy : BodyShape.Girl) with { Skirt = look.Skirt };
        var body = HumanoidBody.Build("Body", shape, colors, AnimatorControllers.Player, root.Transform, BodySkin.Cut.Of(look));
        body.AddComponent<AoiAnimationEvent>();
        body.AddComponent<SmoothLookAnim>();
        // Her body when she dies or goes limp: the same figure on loose joints.
        var doll = NpcBodies.Corpse(root.Name + "Doll", gender, look);
        var limp = root.AddComponent<ragdoll>();
        limp.ragdollPrefab = doll;
        limp.livingRoot = body.Transform;
        var rig = body.GetComponent<BodyRig>()!;

        // The hair comes from the hair list; the figure's own cap goes.
        var renderers = rig.Renderers.ToList();
        // A name that the figure does not have is skipped.
        foreach (var name in new[] { "HairCap", "HairBack" })
            if (body.Transform.FindDeep(name) is { } part)
            {
                // Taken off the list before the part is destroyed; otherwise the rig, the material
                // set and the item holder would all be handed a dead renderer.
                renderers.RemoveAll(r => r.GameObject == part.GameObject);
                EngineObject.DestroyImmediate(part.GameObject);
            }

        // The eyes take their own material (the eye colour), and the face is drawn on a plate in front of the head.
        var eyeMat = new Material("eyes", Color.Hex(0x646464));
        // Both eyes get the same material object, and that object also fills the eye slot below.
        foreach (var eye in new[] { HumanBones.LeftEye + "Part", HumanBones.RightEye + "Part" })
            if (body.Transform.FindDeep(eye)?.GameObject.GetComponent<MeshRenderer>() is { } er)
                er.Material = eyeMat;
        float hs = shape.HeadSize;
        // Made afresh for each costume, so costumes do not share a face material. It starts on
        // face 0, the same face the blink pair starts from.
        var faceMat = new Material("face", Color.White) { Transparent = true, Texture = Faces[0] };
        var pr = HumanoidBody.FacePlate(rig.Head, hs, faceMat);
        renderers.Add(pr);

        // Trims join the list after the hair has left it and the face plate has been added, so the
        // list is complete only from here on.
        renderers.AddRange(CostumeTrims.Add(rig, shape, look, gender));
        // Must come before AddItemHolder and the material set, since both copy the reference held
        // in rig.Renderers at that moment and would otherwise keep the list with the old hair and
        // without face or trims.
        rig.Renderers = [.. renderers];

        AddItemHolder(root, body, rig);

        var set = root.AddComponent<MaterialSet>();
        // The order follows the slot constants: skin 0, top 1, bottom 2, shoes 3, eyes 4, face 5.
        set.Materials = [BodyMeshes.Paint(skin), BodyMeshes.Paint(top), BodyMeshes.Paint(bottom), BodyMeshes.Paint(colors.Shoes), eyeMat, faceMat];
        set.Renderers = rig.Renderers;

        // Joins the shared hair and accessory lists to this figure's own head and chest bones.
        var parts = root.AddComponent<PlayerPartsScript>();
        parts.GenderNo = gender;
        parts.ScriptObj = HeadParts(gender);
        parts.TransHead = rig.Head;
        parts.TransBody = rig.Chest;

        var face = root.AddComponent<FaceTextureChange>();
        // The shared array itself, so writing to an entry would change that face for all costumes.
        face.TexList = Faces;
        face.matno = FaceSlot;
        face.gender = gender;
        face.mesh = set;
        var eyes = root.AddComponent<EyeColorChange>();
        eyes.EyeMatNo = EyeSlot;
        eyes.SkinMatNo = SkinSlot;
        eyes.gender = gender;
        eyes.mesh = set;
        var blink = root.AddComponent<Swap_Tex>();
        // Works on the same slot as the face changer above. The closed face is drawn with this
        // figure's skin colour, so it is made per costume and not taken from the shared faces.
        blink.MatNo = FaceSlot;
        (blink.Face1, blink.Face2) = (Faces[0], FaceTextures.Closed(0, skin));
        face.Lid = skin;
        return root;
    }

    /// <summary>The held-item holder on its bones, the push point and the striking hit box in front of the body.</summary>
    static void AddItemHolder(GameObject root, GameObject body, BodyRig rig)
    {
        // Sits on the template's root and not on "Body", so it is looked up on the model object,
        // as ItemStand does.
        var holder = root.AddComponent<PlayerWeapon>();
        holder.WeponList = WeaponModels.Held;
        holder.RightHandObj = rig.RightHandHold.GameObject;
        holder.HeadObj = rig.HeadHold.GameObject;
        holder.RootObj = rig.RootHold.GameObject;
        holder.LShoulderObj = rig.LeftShoulderHold.GameObject;
        holder.ModelRender = rig.Renderers;
        // A child of the body, so the point turns with the figure and stays 0.45 in front of it.
        var push = new GameObject("PushPoint", body.Transform);
        push.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.45f);
        holder.PushPoint = push;

        var hit = new GameObject("AttackCollider", body.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 1f, 0.7f);
        var box = hit.AddComponent<Lindmoor.Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 1.4f, 1.1f);
        // Off in the template, so it touches nothing until other code turns it on. Around its
        // local centre the box reaches from 0.3 to 1.7 in height and from 0.15 to 1.25 in front of
        // the body.
        box.Enabled = false;
        hit.AddComponent<PlayerAttack>();
    }

    static GameObject BuildHeadParts(int gender)
    {
        var t = GameObject.CreateTemplate(gender == 1 ? "HeadPartsMale" : "HeadPartsFemale");
        var h = t.AddComponent<PlayerBoneHead>();
        h.GenderNo = gender;
        int count = gender == 1 ? HairStyles.BoyCount : HairStyles.GirlCount;
        // Both lists use the same index for the same style, one with hair bones and one without,
        // so a style can change between them by number alone.
        h.HairList = new GameObject?[count];
        h.NoBoneHairList = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            h.HairList[i] = HairStyles.Build(gender, i, bones: true);
            h.NoBoneHairList[i] = HairStyles.Build(gender, i, bones: false);
        }
        h.HairColor = HairMaterials;
        // Takes the whole accessory list, so an accessory number means the same here as in
        // Accessories.
        h.MeganeList = Accessories;
        return t;
    }

    /// <summary>Fills a player model's costume lists.</summary>
    public static void Fill(PlayerModel model)
    {
        // Hands over the shared arrays, not copies. The first call builds all 28 costumes; later
        // calls only pass on the references.
        model.FemaleModel = FemaleModels;
        model.MaleModel = MaleModels;
    }
}
