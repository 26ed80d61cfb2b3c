using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>The small parts that tell costumes of similar colours apart: ribbons, ties, collars, belts, stripes.</summary>
public static class CostumeTrims
{
    public static IEnumerable<MeshRenderer> Add(BodyRig rig, BodyShape shape, CostumeLook look, int gender)
    {
        var list = new List<MeshRenderer>();
        var c = Color.Hex(look.TrimColor);
        float chest = shape.TorsoLength * 0.65f, w = shape.ShoulderWidth;
        var block = BodyMeshes.Block;
        void Part(Transform bone, string name, Mesh mesh, Color col, Vector3 at, Vector3 size, Vector3 euler = default) =>
            list.Add(BodyMeshes.Part(bone, name, mesh, col, at, size, euler));

        foreach (var trim in look.Trims.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            switch (trim)
            {
                case "ribbon":
                    Part(rig.Chest, "Ribbon", block, c, new(-0.035f, chest - 0.05f, 0.105f), new(0.07f, 0.05f, 0.02f), new(0, 0, 20));
                    Part(rig.Chest, "Ribbon2", block, c, new(0.035f, chest - 0.05f, 0.105f), new(0.07f, 0.05f, 0.02f), new(0, 0, -20));
                    break;
                case "tie": Part(rig.Chest, "Tie", block, c, new(0f, chest - 0.14f, 0.105f), new(0.05f, 0.24f, 0.015f)); break;
                case "collar": Part(rig.Chest, "Collar", block, c, new(0f, chest - 0.04f, -0.06f), new(w * 0.85f, 0.08f, 0.14f)); break;
                case "lapel":
                    Part(rig.Chest, "LapelL", block, c, new(-0.05f, chest - 0.1f, 0.102f), new(0.04f, 0.22f, 0.012f), new(0, 0, -18));
                    Part(rig.Chest, "LapelR", block, c, new(0.05f, chest - 0.1f, 0.102f), new(0.04f, 0.22f, 0.012f), new(0, 0, 18));
                    break;
                case "buttons":
                    for (int i = 0; i < 3; i++) Part(rig.Chest, "Button" + i, block, c, new(0f, chest * (0.25f + 0.25f * i), 0.104f), new(0.025f, 0.025f, 0.012f));
                    break;
                case "belt": Part(rig.Hips, "Belt", block, c, new(0f, 0.07f, 0f), new(shape.HipWidth + 0.1f, 0.05f, 0.21f)); break;
                case "obi": Part(rig.Hips, "Obi", block, c, new(0f, 0.13f, 0f), new(shape.HipWidth + 0.1f, 0.14f, 0.21f)); break;
                case "sash": Part(rig.Chest, "Sash", block, c, new(0f, chest * 0.5f, 0f), new(0.06f, chest * 1.2f, 0.215f), new(0, 0, 35)); break;
                case "stripe":
                    Part(rig.Chest, "StripeL", block, c, new(-w * 0.5f + 0.02f, chest * 0.5f, 0f), new(0.03f, chest, 0.205f));
                    Part(rig.Chest, "StripeR", block, c, new(w * 0.5f - 0.02f, chest * 0.5f, 0f), new(0.03f, chest, 0.205f));
                    break;
                case "apron": Part(rig.Hips, "Apron", block, c, new(0f, -0.08f, 0.16f), new(shape.HipWidth + 0.06f, 0.32f, 0.015f)); break;
                case "swim": Part(rig.Hips, "Swimsuit", block, c, new(0f, -0.02f, 0f), new(shape.HipWidth + 0.09f, 0.14f, 0.2f)); break;
                case "trunks": Part(rig.Hips, "Trunks", block, c, new(0f, -0.05f, 0f), new(shape.HipWidth + 0.12f, 0.2f, 0.22f)); break;
                case "hood": Part(rig.Chest, "Hood", BodyMeshes.Ball, c, new(0f, chest - 0.02f, -0.12f), new(w * 0.8f, 0.16f, 0.14f)); break;
                case "cap": Part(rig.Head, "NurseCap", block, c, new(0f, shape.HeadSize * 1.02f, 0f), new(0.16f, 0.05f, 0.1f)); break;
                case "mask": Part(rig.Head, "Mask", block, c, new(0f, shape.HeadSize * 0.3f, shape.HeadSize * 0.44f), new(shape.HeadSize * 0.85f, shape.HeadSize * 0.3f, 0.02f)); break;
            }
        _ = gender;
        return list;
    }
}
