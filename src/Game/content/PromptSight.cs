using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// World texts are drawn over everything, so a place's prompt shows only to a camera close by with no wall or
/// floor in between; otherwise it would float through the storeys. Its button follows the device in use.
/// </summary>
public sealed class PromptSight : Behaviour
{
    public TextMesh? Text;
    public float Range = 8f;
    Color shown;
    LanguageTextMeshComponent? words;
    int style = -1;

    static readonly int Blockers = Layers.Mask(WorldLayers.Building, WorldLayers.Floor, WorldLayers.Map);

    protected override void Awake()
    {
        Text ??= GetComponent<TextMesh>();
        if (Text is not null) shown = Text.Color;
        words = GetComponent<LanguageTextMeshComponent>();
    }

    protected override void LateUpdate()
    {
        if (words is not null && style != KeyBindings.Style)
        {
            style = KeyBindings.Style;
            words.ChangLanguage(LanguageManager.mLanguage);
        }
        if (Text is null || Camera.Main is not { } cam) return;
        var eye = cam.Transform.Position;
        var at = Transform.Position;
        var to = at - eye;
        float d = to.Length();
        bool seen = d <= Range && (d < 1e-3f || !PhysicsWorld.Raycast(eye, to / d, out _, d, Blockers, QueryTriggerInteraction.Ignore));
        var want = seen ? shown : shown with { A = 0f };
        if (Text.Color != want) Text.Color = want;
    }
}
