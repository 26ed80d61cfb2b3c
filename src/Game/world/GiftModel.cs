namespace Lindmoor.Game;

/// <summary>The wrapping of a held or loose gift: one of its child models is shown, by gift number.</summary>
public class GiftModel : Behaviour
{
    public GameObject?[] ModelList = [];
    public int m_No;

    public void Create(int no)
    {
        m_No = no;
        for (int i = 0; i < ModelList.Length; i++) ModelList[i]?.SetActive(i == no);
    }
}
