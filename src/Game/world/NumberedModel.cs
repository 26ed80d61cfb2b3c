namespace Lindmoor.Game;

/// <summary>A holder that shows one model, chosen by number from its list, inside a held or loose item.</summary>
public abstract class NumberedModel : Behaviour
{
    public GameObject?[] ModelList = [];
    public int m_No;
    public GameObject? model;

    /// <summary>Shows model <paramref name="No"/> in place of the one shown before; nothing for a number off the list.</summary>
    public GameObject? Create(int No)
    {
        if (model is not null && model)
        {
            model.SetActive(false);
            Destroy(model);
        }
        model = null;
        m_No = No;
        if ((uint)No >= (uint)ModelList.Length || ModelList[No] is not { } template) return null;
        model = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        return model;
    }

    public int GetNo() => m_No;
}
