/*
 * Stands in for the renderer: Capture records the request and queues it, and Render counts frames
 * and writes due files. A negative delay refuses the capture.
 */
namespace Lindmoor.Game.Tests;

/// <summary>A screen that writes each capture after a delay of some frames, or never.</summary>
internal sealed class SlowScreen(int delayFrames) : IRenderBackend
{
    readonly List<(string Path, int Due)> pending = new();
    int frame;
    public List<string> Requested { get; } = new();
    public void Render()
    {
        frame++;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Due <= frame)
            {
                File.WriteAllBytes(pending[i].Path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
                pending.RemoveAt(i);
            }
    }
    public bool Capture(string path)
    {
        Requested.Add(path);
        if (delayFrames >= 0) pending.Add((path, frame + delayFrames));
        return delayFrames >= 0;
    }
    public void Present() { }
}
