namespace Lindmoor.Game;

/// <summary>The school-day clock and the game's top-level task.</summary>
public sealed class GameMgr : Behaviour
{
    public GameObject? GameOverCanvas;
    public Transform? ChaimuPos;
    public GameObject? Fadein;
    public GameObject? ClubLeaderList;
    public GameObject? NPCList;
    public GameObject? ZombieList;
}
