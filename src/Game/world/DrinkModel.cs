namespace Lindmoor.Game;

/// <summary>The drink inside a held or loose can: one of its child models is shown, by drink number.</summary>
public class DrinkModel : Behaviour
{
    public GameObject?[] ModelList = [];
    public int m_No;

    public void Create(int no)
    {
        m_No = no;
        for (int i = 0; i < ModelList.Length; i++) ModelList[i]?.SetActive(i == no);
    }
}
