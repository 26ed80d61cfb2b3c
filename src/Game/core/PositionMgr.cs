/*
 * Holds lists of scene objects that mark places and hands one out by number. The lists start empty
 * and are public, so other code has to fill them before a lookup can give anything but null.
 * Lookups end in one of two helpers: Clamped keeps an out-of-range number at the nearest end of
 * the list, and Wrapped goes round it again. Club places can be reached by a method of their own
 * or by club number through ClubList, and both read the same lists.
 */
namespace Lindmoor.Game;

/// <summary>The scene's registry of the spots characters walk to: seats, lunch places, club places, homes and warps.</summary>
public sealed class PositionMgr : Behaviour
{
    public List<GameObject> SeatObjList = new();
    public List<GameObject> EatObjList = new();
    public List<GameObject> SenseiPositionObjList = new();
    public List<GameObject> SenseiEatObjList = new();
    public List<GameObject> SenseiChairList = new();
    /// <summary>
    /// The club fields are not declared in club number order: art comes before tennis here but is
    /// number 10 in ClubList, where tennis is 5. Go by that switch, not by position.
    /// </summary>
    public List<GameObject> SwimClubPositionList = new();
    public List<GameObject> SoccerClubPositionList = new();
    public List<GameObject> VolleyClubPositionList = new();
    public List<GameObject> ComputerClubPositionList = new();
    public List<GameObject> BasketClubPositionList = new();
    public List<GameObject> ArtClubPositionList = new();
    public List<GameObject> TennisClubPositionList = new();
    public List<GameObject> LibraryClubPositionList = new();
    public List<GameObject> SienceClubPositionList = new();
    public List<GameObject> KendoClubPositionList = new();
    public List<GameObject> MusicClubPositionList = new();
    public List<GameObject> WarpPosObjList = new();
    /// <summary>
    /// Held as a single object with no lookup method, so a reader has to handle null itself.
    /// </summary>
    public GameObject? PoliceObj;
    public List<GameObject> AppearObjList = new();
    public List<GameObject> GardenClubPositionList = new();
    /// <summary>
    /// List names count from 1 but MorningPosObj counts from 0, so class 0 uses this list.
    /// </summary>
    public List<GameObject> MorningPosClass1List = new();
    public List<GameObject> MorningPosClass2List = new();
    public List<GameObject> MorningPosClass3List = new();
    public List<GameObject> MorningPosClass4List = new();
    public List<GameObject> MorningPosClass5List = new();
    public List<GameObject> MorningPosClass6List = new();

    /// <summary>
    /// Numbers past the end share the last seat, so two characters can be given the same object.
    /// </summary>
    public GameObject? GetSeatObj(int no) => Clamped(SeatObjList, no);
    public GameObject? GetEatObj(int no) => Clamped(EatObjList, no);
    public GameObject? GetSenseiObj(int no) => Clamped(SenseiPositionObjList, no);
    public GameObject? GetSenseiEatObj(int no) => Clamped(SenseiEatObjList, no);
    public GameObject? GetSenseiStaffRoomObj(int no) => Clamped(SenseiChairList, no);

    public GameObject? ClubSwimObj(int no) => Clamped(SwimClubPositionList, no);
    public GameObject? ClubSoccerObj(int no) => Clamped(SoccerClubPositionList, no);
    public GameObject? ClubVolleyObj(int no) => Clamped(VolleyClubPositionList, no);
    public GameObject? ClubComputerObj(int no) => Clamped(ComputerClubPositionList, no);
    public GameObject? ClubBasketObj(int no) => Clamped(BasketClubPositionList, no);
    public GameObject? ClubTennisObj(int no) => Clamped(TennisClubPositionList, no);
    public GameObject? ClubMusicObj(int no) => Clamped(MusicClubPositionList, no);
    public GameObject? ClubLibraryObj(int no) => Clamped(LibraryClubPositionList, no);
    public GameObject? ClubSienceObj(int no) => Clamped(SienceClubPositionList, no);
    public GameObject? ClubKendoObj(int no) => Clamped(KendoClubPositionList, no);
    public GameObject? ClubArtObj(int no) => Clamped(ArtClubPositionList, no);
    public GameObject? ClubGardenObj(int no) => Clamped(GardenClubPositionList, no);

    public GameObject? WarpObj(int no) => Clamped(WarpPosObjList, no);

    public GameObject? AppearObj(int index) => Wrapped(AppearObjList, index);

    /// <summary>
    /// An unknown class gives null without a log line, as does a class whose list is empty.
    /// </summary>
    public GameObject? MorningPosObj(int ClassNo, int index) => ClassNo switch
    {
        0 => Wrapped(MorningPosClass1List, index),
        1 => Wrapped(MorningPosClass2List, index),
        2 => Wrapped(MorningPosClass3List, index),
        3 => Wrapped(MorningPosClass4List, index),
        4 => Wrapped(MorningPosClass5List, index),
        5 => Wrapped(MorningPosClass6List, index),
        _ => null,
    };

    /// <summary>The club list of a club number (0 swimming … 11 gardening), or null for no club.</summary>
    public List<GameObject>? ClubList(int clubNo) => clubNo switch
    {
        0 => SwimClubPositionList,
        1 => SoccerClubPositionList,
        2 => VolleyClubPositionList,
        3 => ComputerClubPositionList,
        4 => BasketClubPositionList,
        5 => TennisClubPositionList,
        6 => MusicClubPositionList,
        7 => LibraryClubPositionList,
        8 => SienceClubPositionList,
        9 => KendoClubPositionList,
        10 => ArtClubPositionList,
        11 => GardenClubPositionList,
        _ => null,
    };

    /// <summary>The club place of a club number and index, or null for no club.</summary>
    public GameObject? ClubObj(int clubNo, int index) => ClubList(clubNo) is { } list ? Clamped(list, index) : null;

    /// <summary>
    /// Gives null only for an empty list or an empty slot. With five entries, 7 gives entry 4 and
    /// -2 gives entry 0.
    /// </summary>
    static GameObject? Clamped(List<GameObject> list, int no)
    {
        if (list.Count == 0) return null;
        // Only a number that is too high is logged; a negative one is raised to 0 silently below.
        if (no >= list.Count)
        {
            Log.Info("index error");
            return list[^1];
        }
        return list[Math.Max(0, no)];
    }

    /// <summary>
    /// Spreads any index over the list in turn: with five entries, 7 gives entry 2 and -1 gives
    /// entry 4. The empty check also prevents a division by zero in the remainder.
    /// </summary>
    static GameObject? Wrapped(List<GameObject> list, int index)
    {
        if (list.Count == 0) return null;
        // The remainder keeps the sign of index, so -1 % 5 is -1 and needs the count added before
        // it can be used.
        int i = index % list.Count;
        return list[i < 0 ? i + list.Count : i];
    }
}
