namespace Lindmoor.Game;

/// <summary>A shop till the player can take money from, a hundred times until it is empty.</summary>
public class CashRegister : Behaviour
{
    /// <summary>How many times it has been used since the scene was loaded.</summary>
    public int count;

    public const int Uses = 100;

    /// <summary>What one use pays for a draw of 0..11: 1000 once in twelve, 500 three times, 100 the rest.</summary>
    public static int Payout(int draw) => draw switch
    {
        0 => 1000,
        >= 1 and <= 3 => 500,
        _ => 100,
    };

    /// <summary>Pays the player and says how much; an empty till says "none".</summary>
    public void AddMoney()
    {
        count++;
        int draw = GameRandom.Range(0, 12);
        var at = Transform.Position;
        if (count > Uses) VariableMgr.effectMgr?.OnTextEffect("none", at, 0.8f, 0f, 0f);
        else
        {
            int pay = Payout(draw);
            if (VariableMgr.gameMgr is { } gm && gm && gm.AddMoney(pay))
                VariableMgr.effectMgr?.OnTextEffect(Label(pay), at, 1f, 1f, 1f);
        }
        VariableMgr.soundMgr?.hit(at);
    }

    static string Label(int pay) => pay switch
    {
        1000 => "+1000 YEN",
        500 => "+500 YEN",
        _ => "+100 YEN",
    };
}
