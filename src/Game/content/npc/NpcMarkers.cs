namespace Lindmoor.Game.Content;

/// <summary>The markers that pop up over a character's head: 0 the exclamation mark, 2 the heart.</summary>
public static class NpcMarkers
{
    static GameObject? exclamation, heart;

    public static GameObject Exclamation => exclamation ??= Build("Exclamation", Color.Hex(0xe8322a), heartShape: false);
    public static GameObject Heart => heart ??= Build("Heart", Color.Hex(0xff5a9a), heartShape: true);

    /// <summary>Gives an empty marker list its templates.</summary>
    public static void Fill(MakerMgr mgr)
    {
        if (mgr.MakerList.Count > 0) return;
        mgr.MakerList.AddRange([Exclamation, Exclamation, Heart]);
    }

    static GameObject Build(string name, Color color, bool heartShape)
    {
        var t = GameObject.CreateTemplate(name);
        if (heartShape)
        {
            // Two lobes leaning together make the heart.
            BodyMeshes.Part(t.Transform, "LobeLeft", BodyMeshes.Block, color, new(-0.05f, 0.1f, 0f), new(0.09f, 0.17f, 0.05f), new(0f, 0f, 40f));
            BodyMeshes.Part(t.Transform, "LobeRight", BodyMeshes.Block, color, new(0.05f, 0.1f, 0f), new(0.09f, 0.17f, 0.05f), new(0f, 0f, -40f));
        }
        else
        {
            BodyMeshes.Part(t.Transform, "Bar", BodyMeshes.Block, color, new(0f, 0.16f, 0f), new(0.07f, 0.24f, 0.07f));
            BodyMeshes.Part(t.Transform, "Dot", BodyMeshes.Block, color, Vector3.Zero, new(0.07f, 0.07f, 0.07f));
        }
        t.AddComponent<ExclamationScript>();
        return t;
    }
}
