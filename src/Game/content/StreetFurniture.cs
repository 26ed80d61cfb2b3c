namespace Lindmoor.Game;

/// <summary>
/// The small things that make a street read as one: benches, bins, railings and lamps. Each is drawn into the
/// merged world and solid as one simple box, so it costs the navigation mesh no more than a crate would.
/// </summary>
public static class StreetFurniture
{
    static readonly Color Slat = Color.Hex(0x9a6a40), Iron = Color.Hex(0x3f454c), BinCol = Color.Hex(0x3f6a4a), RailCol = Color.Hex(0x7c848c);

    /// <summary>A slatted bench with a back, facing <paramref name="yaw"/>; its collider is the seat's box.</summary>
    public static void Bench(WorldKit k, Vector3 at, float yaw, float length = 2.4f, string name = "Bench")
    {
        var r = Rotations.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => at + r.Rotate(new Vector3(x, y, z));
        for (int i = 0; i < 3; i++) k.Box(P(0, 0.45f, -0.18f + i * 0.18f), new(length, 0.05f, 0.14f), Slat, yaw);
        for (int i = 0; i < 2; i++) k.Box(P(0, 0.68f + i * 0.2f, -0.3f), new(length, 0.12f, 0.04f), Slat, yaw);
        foreach (float x in new[] { -length * 0.42f, length * 0.42f })
        {
            k.Box(P(x, 0.22f, 0f), new(0.06f, 0.44f, 0.5f), Iron, yaw);
            k.Box(P(x, 0.65f, -0.3f), new(0.06f, 0.45f, 0.05f), Iron, yaw);
        }
        k.Collider(name, at + new Vector3(0, 0.25f, 0), new(length, 0.5f, 0.6f), WorldLayers.Prop, yaw: yaw);
    }

    /// <summary>A litter bin on its post.</summary>
    public static void Bin(WorldKit k, Vector3 at)
    {
        k.Cylinder(at + new Vector3(0, 0.45f, 0), 0.26f, 0.7f, BinCol, 8);
        k.Cylinder(at + new Vector3(0, 0.82f, 0), 0.29f, 0.06f, Iron, 8);
        k.Collider("Bin", at + new Vector3(0, 0.45f, 0), new(0.5f, 0.9f, 0.5f), WorldLayers.Prop);
    }

    /// <summary>A railing from one point to another on the ground: posts every two metres and two rails.</summary>
    public static void Railing(WorldKit k, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        int posts = Math.Max(1, (int)MathF.Round(len / 2f));
        for (int i = 0; i <= posts; i++) k.Box(from + d * (i / (float)posts) + new Vector3(0, 0.5f, 0), new(0.07f, 1f, 0.07f), RailCol, yaw);
        // Rails in pieces of a patch or less, so each patch of the world draws its own stretch.
        int pieces = Math.Max(1, (int)MathF.Ceiling(len / 16f));
        for (int i = 0; i < pieces; i++)
        {
            var mid = from + d * ((i + 0.5f) / pieces);
            foreach (float y in new[] { 0.95f, 0.5f }) k.Box(mid + new Vector3(0, y, 0), new(0.05f, 0.05f, len / pieces), RailCol, yaw);
        }
        k.Collider("Railing", (from + to) * 0.5f + new Vector3(0, 0.5f, 0), new(0.1f, 1f, len), WorldLayers.Prop, yaw: yaw);
    }
}
