using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game;

/// <summary>Turns to face the camera that draws it, each time it is drawn.</summary>
public class Billboard : Behaviour
{
    public void OnWillRenderObject()
    {
        if (Visibility.Camera is { } cam) Transform.Rotation = cam.Transform.Rotation;
    }
}
