/*
 * Sets up a camera, a light and a floor, then an effect manager and an EffectShowcase that is
 * handed it. The showcase's Slot method places both the hand and the captions, so it must exist
 * before either.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>A stage that shows the eight effects of the game side by side.</summary>
public static class EffectsScene
{
    [GameScene("effects")]
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 2.4f, -8.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        cam.AddComponent<Camera>().FieldOfView = 55f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(1.6f, 1f, 0.8f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = Primitives.Plane;
        gr.Material = new Material("tiles", Color.Hex(0x9a9a92));

        var mgr = EffectTemplates.CreateEffectMgr();
        var show = new GameObject("EffectShowcase").AddComponent<EffectShowcase>();
        // Assigned after AddComponent has returned, so whatever the component runs while being
        // added cannot read the manager yet.
        show.mgr = mgr;

        // A fist swinging through the strike slot, for the strike volume to ride on.
        var hand = new GameObject("Hand");
        // The index is fixed at 6, counted from zero: reordering Names moves the captions but
        // leaves the hand in this slot.
        hand.Transform.Position = show.Slot(6) + new Vector3(0f, 1f, 0f);
        var hr = hand.AddComponent<MeshRenderer>();
        hr.Mesh = Primitives.Sphere;
        hr.Material = new Material("skin", Color.Hex(0xf0c8a0));
        hand.Transform.LocalScale = new Vector3(0.18f);
        hand.AddComponent<Swing>();
        show.hands = [hand.Transform];

        for (int i = 0; i < EffectShowcase.Names.Length; i++)
        {
            var label = new GameObject("Label " + EffectShowcase.Names[i]);
            // The camera stands at negative Z, so -0.6 brings the caption towards it, and -0.35
            // drops it below the slot's point.
            label.Transform.Position = show.Slot(i) + new Vector3(0f, -0.35f, -0.6f);
            var t = label.AddComponent<TextMesh>();
            t.Text = EffectShowcase.Names[i];
            t.CharacterSize = 0.16f;
            t.Color = Color.Hex(0x202020);
        }
    }
}
