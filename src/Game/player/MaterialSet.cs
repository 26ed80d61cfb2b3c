using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// A body's numbered material slots (skin, clothes, eyes, face...). Each copy of a body gets its own materials
/// when it wakes, so changing one player's eye colour never recolours the template or another figure.
/// </summary>
public class MaterialSet : Behaviour
{
    public Material[] Materials = [];
    public MeshRenderer[] Renderers = [];
    bool own;

    protected override void Awake() => MakeOwn();

    public void MakeOwn()
    {
        if (own) return;
        own = true;
        for (int i = 0; i < Materials.Length; i++)
        {
            var old = Materials[i];
            var copy = old.Clone();
            foreach (var r in Renderers)
            {
                if (ReferenceEquals(r.Material, old)) r.Material = copy;
                // A skinned body takes its clothes' colours from its skin's paints.
                if (r.Skin is { } skin)
                    for (int k = 0; k < skin.Paints.Length; k++)
                        if (ReferenceEquals(skin.Paints[k], old)) skin.Paints[k] = copy;
            }
            Materials[i] = copy;
        }
    }
}
