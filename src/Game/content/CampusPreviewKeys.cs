using Lindmoor.Engine.Platform;

namespace Lindmoor.Game;

/// <summary>The preview's keys for the time of day, the weather and the two views.</summary>
public sealed class CampusPreviewKeys : Behaviour
{
    bool top;

    protected override void Update()
    {
        var sys = DayNightSystem.Instance;
        if (sys is not null)
        {
            // The preview has no clock display, and the school gate goes by its hour.
            ClockDisp.Hour = sys.Hour;
            if (Input.GetKeyDown(Key.Alpha1)) sys.StartTime = 8f / 24f;
            if (Input.GetKeyDown(Key.Alpha2)) sys.StartTime = 12f / 24f;
            if (Input.GetKeyDown(Key.Alpha3)) sys.StartTime = 17f / 24f; // low sun, long shadows
            if (Input.GetKeyDown(Key.Alpha4)) sys.StartTime = 21f / 24f;
            if (Input.GetKeyDown(Key.R)) sys.WeatherType = (sys.WeatherType + 1) % DayNightSystem.WeatherNames.Length;
        }
        if (Input.GetKeyDown(Key.T))
        {
            top = !top;
            CampusScene.SetView(Transform, top);
        }
    }
}
