namespace Lindmoor.Game;

/// <summary>A student's chair, where its owner leaves the school bag during the day.</summary>
public class StudentChair : Behaviour
{
    public GameObject? BagObj;
    /// <summary>The bag is on the chair.</summary>
    public bool Flag;

    public void OnBagDisp()
    {
        BagObj?.SetActive(true);
        Flag = true;
    }

    public void OffBagDisp()
    {
        BagObj?.SetActive(false);
        Flag = false;
    }

    public bool IsBagDisp() => Flag;
}
