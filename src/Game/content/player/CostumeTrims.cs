/*
 * Turns a costume's space-separated trim words into coloured parts attached to the rig's chest,
 * hips or head bones. Add reads the words in order, and its local Part function both creates a
 * part and records its renderer, so the returned list covers all that was added. Positions and
 * sizes mix fixed offsets with the body shape's measurements, which lets many trims follow
 * different builds.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Content;

/// <summary>The small parts that tell costumes of similar colours apart: ribbons, ties, collars, belts, stripes.</summary>
public static class CostumeTrims
{
    /// <summary>
    /// An empty trim string gives an empty list. Words must match a case exactly, including lower
    /// case; an unknown word adds nothing, and a repeated word adds its parts twice.
    /// </summary>
    public static IEnumerable<MeshRenderer> Add(BodyRig rig, BodyShape shape, CostumeLook look, int gender)
    {
        var list = new List<MeshRenderer>();
        var c = Color.Hex(look.TrimColor);
        // The height near the collar that the upper trims are measured down from, so they move
        // with the torso's length.
        float chest = shape.TorsoLength * 0.65f, w = shape.ShoulderWidth;
        var block = BodyMeshes.Block;
        var ball = BodyMeshes.Ball;
        void Part(Transform bone, string name, Mesh mesh, Color col, Vector3 at, Vector3 size, Vector3 euler = default) =>
            list.Add(BodyMeshes.Part(bone, name, mesh, col, at, size, euler));

        foreach (var trim in look.Trims.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            switch (trim)
            {
                case "ribbon":
                    // A bow: two loops, the knot and two short tails.
                    Part(rig.Chest, "Ribbon", ball, c, new(-0.032f, chest - 0.05f, 0.1f), new(0.06f, 0.04f, 0.022f), new(0, 0, 18));
                    Part(rig.Chest, "Ribbon2", ball, c, new(0.032f, chest - 0.05f, 0.1f), new(0.06f, 0.04f, 0.022f), new(0, 0, -18));
                    // The knot is darker and sits 0.008 further forward than the loops, so it
                    // stands out where they meet.
                    Part(rig.Chest, "RibbonKnot", ball, c * 0.85f, new(0f, chest - 0.05f, 0.108f), new(0.022f, 0.024f, 0.02f));
                    Part(rig.Chest, "RibbonTail", block, c, new(-0.014f, chest - 0.085f, 0.1f), new(0.016f, 0.05f, 0.008f), new(0, 0, -14));
                    Part(rig.Chest, "RibbonTail2", block, c, new(0.014f, chest - 0.085f, 0.1f), new(0.016f, 0.05f, 0.008f), new(0, 0, 14));
                    break;
                case "tie":
                    // The knot at the collar and the blade widening down the shirt.
                    Part(rig.Chest, "TieKnot", block, c * 0.85f, new(0f, chest - 0.035f, 0.094f), new(0.034f, 0.03f, 0.02f));
                    // The blade's centre is 0.16 below the collar height and it is 0.22 long, so
                    // its top lies at 0.05, right where the knot ends.
                    Part(rig.Chest, "Tie", BodyMeshes.Taper, c, new(0f, chest - 0.16f, 0.106f), new(0.055f, 0.22f, 0.012f));
                    break;
                case "collar":
                    // A flap over the shoulders at the back and its two points down the front.
                    Part(rig.Chest, "Collar", block, c, new(0f, chest - 0.07f, -0.088f), new(w * 0.72f, 0.15f, 0.014f), new(-12, 0, 0));
                    Part(rig.Chest, "CollarL", block, c, new(-0.055f, chest - 0.06f, 0.086f), new(0.05f, 0.12f, 0.012f), new(8, 0, -32));
                    Part(rig.Chest, "CollarR", block, c, new(0.055f, chest - 0.06f, 0.086f), new(0.05f, 0.12f, 0.012f), new(8, 0, 32));
                    break;
                case "lapel":
                    Part(rig.Chest, "LapelL", block, c, new(-0.05f, chest - 0.1f, 0.1f), new(0.04f, 0.22f, 0.012f), new(0, 0, -18));
                    Part(rig.Chest, "LapelR", block, c, new(0.05f, chest - 0.1f, 0.1f), new(0.04f, 0.22f, 0.012f), new(0, 0, 18));
                    break;
                case "buttons":
                    // The buttons sit at 25, 50 and 75 percent of the chest height.
                    for (int i = 0; i < 3; i++) Part(rig.Chest, "Button" + i, ball, c, new(0f, chest * (0.25f + 0.25f * i), 0.103f), new(0.022f, 0.022f, 0.012f));
                    break;
                case "belt": Part(rig.Hips, "Belt", block, c, new(0f, 0.07f, 0f), new(shape.HipWidth + 0.135f, 0.045f, 0.222f)); break;
                // Wider than the hips so it wraps around the body, like the belt. It is slightly
                // deeper than the belt, so their front faces do not coincide if a costume has
                // both.
                case "obi": Part(rig.Hips, "Obi", block, c, new(0f, 0.13f, 0f), new(shape.HipWidth + 0.135f, 0.14f, 0.225f)); break;
                // One slanted block deeper than the chest trims' offsets, so the same part shows
                // on the front and the back.
                case "sash": Part(rig.Chest, "Sash", block, c, new(0f, chest * 0.5f, 0f), new(0.06f, chest * 1.2f, 0.24f), new(0, 0, 35)); break;
                case "stripe":
                    // Two bands down the front of the top, as sport kit and track suits have.
                    Part(rig.Chest, "StripeL", block, c, new(-0.075f, chest * 0.5f, 0.094f), new(0.018f, chest * 0.9f, 0.02f));
                    Part(rig.Chest, "StripeR", block, c, new(0.075f, chest * 0.5f, 0.094f), new(0.018f, chest * 0.9f, 0.02f));
                    break;
                // Placed in front of the hips instead of around them, hanging from 0.08 above the
                // bone to 0.24 below it.
                case "apron": Part(rig.Hips, "Apron", block, c, new(0f, -0.08f, 0.16f), new(shape.HipWidth + 0.06f, 0.32f, 0.015f)); break;
                case "swim": Part(rig.Hips, "Swimsuit", ball, c, new(0f, -0.01f, 0.005f), new(shape.HipWidth + 0.125f, 0.17f, 0.215f)); break;
                case "trunks": Part(rig.Hips, "Trunks", block, c, new(0f, -0.03f, 0f), new(shape.HipWidth + 0.13f, 0.14f, 0.225f)); break;
                case "hood": Part(rig.Chest, "Hood", BodyMeshes.Ball, c, new(0f, chest - 0.02f, -0.12f), new(w * 0.8f, 0.16f, 0.14f)); break;
                case "cap": Part(rig.Head, "NurseCap", block, c, new(0f, shape.HeadSize * 1.02f, 0f), new(0.16f, 0.05f, 0.1f)); break;
                // Scales wholly with the head except for its thickness. For a head size of 0.24 it
                // is 0.204 wide, centred 0.072 up and about 0.106 forward.
                case "mask": Part(rig.Head, "Mask", block, c, new(0f, shape.HeadSize * 0.3f, shape.HeadSize * 0.44f), new(shape.HeadSize * 0.85f, shape.HeadSize * 0.3f, 0.02f)); break;
            }
        _ = gender;
        return list;
    }
}
