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
        int no = (uint)costumeno < ModelList.Length ? costumeno : Math.Min(1, ModelList.Length - 1);
        if (ModelList[no] is not { } template) return null;
        var t = obj.Transform;
        model = Instantiate(template, t.Position, t.Rotation, t);
        ParrentObj = obj;
        return model;
    }

    public Transform? GetHeadTransform() => model?.Transform.FindDeep("Head");

    public Animator? GetAnimator() => model?.GetComponentInChildren<Animator>();
}
