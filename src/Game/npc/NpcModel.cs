using Lindmoor.Engine.Animation;

namespace Lindmoor.Game;

/// <summary>On a character root: builds the visible body from the costume list and swaps it when the costume changes.</summary>
public class NpcModel : Behaviour
{
    public GameObject?[] ModelList = [];
    public GameObject? model;
    public GameObject? ParrentObj;

    /// <summary>The body of costume <paramref name="costumeno"/>; numbers past the list take costume 1.</summary>
    public GameObject? Create(GameObject obj, int costumeno)
    {
        if (model is not null)
        {
            // Hidden at once, so nothing finds the old body before it goes at the end of the frame.
            model.SetActive(false);
            Destroy(model);
            model = null;
        }
        if (ModelList.Length == 0) return null;
        int no = WornNo(costumeno, ModelList.Length);
        if (ModelList[no] is not { } template) return null;
        var t = obj.Transform;
        model = Instantiate(template, t.Position, t.Rotation, t);
        ParrentObj = obj;
        return model;
    }

    /// <summary>The costume a body of costume <paramref name="costumeno"/> wears, out of <paramref name="count"/>.</summary>
    public static int WornNo(int costumeno, int count) => (uint)costumeno < count ? costumeno : Math.Min(1, count - 1);

    public Transform? GetHeadTransform() => model?.Transform.FindDeep("Head");

    public Animator? GetAnimator() => model?.GetComponentInChildren<Animator>();

    /// <summary>Puts a look on the body just made: glasses, hat, body, hair and its colour, face.</summary>
    internal static void Dress(GameObject? body, int megane, int hat, int bodyNo, int hair, int hairColor, int face)
    {
        if (body?.GetComponent<NpcPartsScript>() is { } parts)
        {
            parts.SetStyle(megane, hat, bodyNo, hair, hairColor);
            parts.Create(hair, 0);
        }
        body?.GetComponent<NpcFaceTexChange>()?.SetFace(face);
    }

    /// <summary>
    /// Leaves the character's body as a corpse of someone outside the roster, in the same look, and takes the
    /// character away: the townspeople and the club leaders die alike.
    /// </summary>
    internal static void LeaveCorpse(GameObject character, NpcModel? looks, Vector3 velo, int megane, int hat, int bodyNo, int hair, int hairColor, int face)
    {
        var body = looks?.model;
        if (body?.GetComponent<ragdoll>() is { } rd && rd.GenerateRemake(body.Transform, velo, character.Transform.LocalScale) is { } corpse
            && corpse.GetComponent<DollObj>() is { } doll)
            doll.SetDollNo(HumanAI.NoCorpseNo, megane, hat, bodyNo, hair, hairColor, face);
        character.SetActive(false);
        Destroy(character);
    }
}
