using Lindmoor.Engine.Physics;
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>
/// Who the player may talk to: bumping into a character marks it with a floating label over its head, and Y
/// then puts it into its talk pose. The mark goes when the player walks off or the character turns on them.
/// </summary>
public class PlayerTalk : Behaviour
{
    /// <summary>How far the player may walk from a marked character before the mark goes.</summary>
    public const float KeepDistance = 2.5f;

    public GameObject? ArrowObj;
    public GameObject? StudentArrowObj;
    public GameObject? TalkGirlObj;
    public bool TalkCollisionF;
    public int UIIndex;

    TPSPlayer? player;
    static GameObject? arrowTemplate;
    // The label names the button of the device in use, in the language shown: redrawn when either changes.
    int labelStyle;

    TPSPlayer? Player => player is not null && player ? player : player = GetComponent<TPSPlayer>();

    protected override void Awake() => ArrowObj ??= arrowTemplate ??= BuildArrow();

    /// <summary>The label marker: a line of text floating over a head.</summary>
    static GameObject BuildArrow()
    {
        var t = GameObject.CreateTemplate("StudentArrow");
        var text = t.AddComponent<TextMesh>();
        text.CharacterSize = 0.12f;
        text.Color = new Color(1f, 0.92f, 0.35f);
        text.Anchor = TextAnchor.LowerCenter;
        return t;
    }

    public void OnCollisionEnter(Collision c) => Consider(c.Collider, bumped: true);
    public void OnCollisionStay(Collision c) => Consider(c.Collider, bumped: false);
    // The player's reach and body volumes touching a character count as bumping into it.
    public void OnTriggerEnter(Collider other) => Consider(other, bumped: true);
    public void OnTriggerStay(Collider other) => Consider(other, bumped: false);

    void Consider(Collider? other, bool bumped)
    {
        // A character's body, not its sight or reach volumes, and only one close enough to keep.
        if (other is null || !other || other.IsTrigger) return;
        var go = other.AttachedRigidbody is { } rb && rb ? rb.GameObject : other.GameObject;
        if (go == GameObject || Player is not { } p || p.bTalkF) return;
        // The partner of the last talk keeps no label, but bumping into her again marks her again (a follower
        // walks on the player's heels and must be told to stop); merely staying in touch does not.
        if (go == TalkGirlObj && (IsArrowDisp() || !bumped)) return;
        if (Vector3.DistanceSquared(go.Transform.Position, Transform.Position) > KeepDistance * KeepDistance) return;
        if (!TalkPartner.TalkableTag(go) || TalkPartner.Find(go, out var who) is not { } kind || kind.IsBusy(who!)) return;
        DispArrow(go, kind.HeadOf(who!), kind.Kind(who!));
    }

    /// <summary>Marks <paramref name="obj"/> as the one to talk to, with its label over <paramref name="head"/>.</summary>
    public void DispArrow(GameObject obj, Transform? head, int index)
    {
        DeleteArrow();
        UIIndex = index;
        var at = head ?? obj.Transform;
        if (ArrowObj is { } template && template)
        {
            StudentArrowObj = Instantiate(template, at.Position + 0.3f * at.Up + (head is null ? new Vector3(0f, 1.9f, 0f) : Vector3.Zero), Quaternion.Identity, at);
            if (StudentArrowObj.GetComponent<TextMesh>() is { } text) text.Text = KeyBindings.Prompt(Label(obj));
            labelStyle = KeyBindings.Style;
        }
        SetTarget(obj);
        TalkCollisionF = true;
    }

    /// <summary>The label over a character's head.</summary>
    public static string Label(GameObject obj)
    {
        bool chinese = LanguageManager.mLanguage == 0;
        if (TalkPartner.Find(obj, out var who) is { } kind) return kind.Label(who!, chinese);
        return chinese ? "(Y) 谈话" : "(Y) Talk";
    }

    /// <summary>Puts the marked character into its talk pose; false with nobody marked.</summary>
    public bool OnTalk()
    {
        if (!TalkCollisionF || !IsArrowDisp()) return false;
        if (TalkGirlObj is not { } target || !target)
        {
            TalkCollisionF = false;
            return false;
        }
        return TalkPartner.Find(target, out var who) is { } kind && kind.StartTalk(who!);
    }

    public void RemoveArrow()
    {
        DeleteArrow();
        SetTarget(null);
        TalkCollisionF = false;
    }

    public void DeleteArrow()
    {
        if (StudentArrowObj is { } arrow && arrow) Destroy(arrow);
        StudentArrowObj = null;
    }

    public bool IsTalk() => TalkGirlObj is { } t && t;
    public bool IsStudent() => IsTalk() && TalkGirlObj!.GetComponent<GirlAI>() is not null;
    public bool IsArrowDisp() => StudentArrowObj is { } a && a;
    public GameObject? GetTalkingObj() => IsTalk() ? TalkGirlObj : null;
    public int GetUIIndex() => UIIndex;

    // The player's own copy is what the hints and the talk itself read.
    void SetTarget(GameObject? obj)
    {
        TalkGirlObj = obj;
        if (Player is { } p) p.TalkGirlObj = obj;
    }

    protected override void Update()
    {
        if (TalkGirlObj is not { } target || !target)
        {
            if (TalkGirlObj is not null) SetTarget(null);
            TalkCollisionF = false;
            if (StudentArrowObj is not null) DeleteArrow();
            return;
        }
        if (Vector3.Distance(target.Transform.Position, Transform.Position) > KeepDistance || TurnedOnPlayer(target))
        {
            RemoveArrow();
            return;
        }
        if (labelStyle != KeyBindings.Style && StudentArrowObj is { } arrow && arrow && arrow.GetComponent<TextMesh>() is { } label)
        {
            label.Text = KeyBindings.Prompt(Label(target));
            labelStyle = KeyBindings.Style;
        }
    }

    static bool TurnedOnPlayer(GameObject target) => TalkPartner.Find(target, out var who) is { } kind && kind.IsBusy(who!);
}
