using Lindmoor.Engine.Platform;

namespace Lindmoor.Game;

/// <summary>Small helpers every screen and character uses.</summary>
public static class Global
{
    public static float WrapAngle(float angle)
    {
        while (angle < -180f) angle += 360f;
        while (angle > 180f) angle -= 360f;
        return angle;
    }

    /// <summary>Interface sound: 0 select or page, 1 confirm or open, 2 save. Silent without the music manager.</summary>
    public static void PlaySe(int no)
    {
        if (GameObject.Find("BgmManager") is not { } go || go.GetComponent<BgmManager>() is null) return;
        go.SendMessage("Se", no);
    }

    /// <summary>Jumps the clock to club time behind a fade-in.</summary>
    public static void SetClubTime()
    {
        var clock = VariableMgr.dayNightSystem ?? DayNightSystem.Instance;
        if (clock is not null) clock.StartTime = 0.624f;
        if (VariableMgr.gameMgr?.Fadein is { } fade)
        {
            fade.SetActive(false);
            fade.SetActive(true);
        }
    }
}
