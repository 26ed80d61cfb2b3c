namespace Lindmoor.Engine;

/// <summary>What draws frames: the desktop window, or nothing in headless runs and tests.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the scene description and the overlay for this frame.</summary>
    void Render();

    /// <summary>Writes the frame just drawn to a PNG; false when there is nothing to capture.</summary>
    bool Capture(string path);

    /// <summary>Shows the drawn frame.</summary>
    void Present();
}
