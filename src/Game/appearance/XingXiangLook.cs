namespace Lindmoor.Game;

/// <summary>
/// One look of the looks panel: a named outfit the player puts on whole, a costume with its hair, hair colour and
/// accessories, one set for a girl and one for a boy.
/// </summary>
public readonly record struct XingXiangLook(string Zh, string En, int Costume, int Hair, int HairColor, int Megane, int Hat)
{
    /// <summary>The six looks for a girl, in the panel's order.</summary>
    public static readonly XingXiangLook[] Girl =
    [
        new("樱花", "Sakura", 14, 12, 6, 0, 5),
        new("书虫", "Bookworm", 3, 3, 1, 1, 0),
        new("运动", "Athlete", 8, 20, 2, 0, 9),
        new("夜猫", "Night Owl", 17, 27, 5, 2, 0),
        new("公主", "Princess", 18, 30, 2, 4, 6),
        new("海风", "Sea Breeze", 10, 8, 7, 0, 7),
    ];

    /// <summary>The six looks for a boy.</summary>
    public static readonly XingXiangLook[] Boy =
    [
        new("樱花", "Sakura", 0, 2, 6, 0, 5),
        new("书虫", "Bookworm", 3, 4, 1, 1, 0),
        new("运动", "Athlete", 5, 1, 2, 0, 9),
        new("夜猫", "Night Owl", 6, 6, 5, 2, 0),
        new("王子", "Prince", 7, 7, 2, 4, 6),
        new("海风", "Sea Breeze", 2, 3, 7, 0, 7),
    ];

    /// <summary>The look <paramref name="no"/> for the player's gender (1 a boy).</summary>
    public static XingXiangLook Of(int no, int gender) => (gender == 1 ? Boy : Girl)[no];

    public string Name(int language) => language == 0 ? Zh : En;
}
