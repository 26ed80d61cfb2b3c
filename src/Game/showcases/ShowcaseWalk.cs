namespace Lindmoor.Game;

/// <summary>The shows' walks: the camera looks on from a heading of its own while she walks another way.</summary>
internal static class ShowcaseWalk
{
    /// <summary>Faces the camera to <paramref name="cameraHeading"/> and pushes the stick, which the camera reads, toward <paramref name="walkHeading"/>.</summary>
    public static void Walk(TPSPlayer p, float walkHeading, float cameraHeading, float speed)
    {
        p.m_OrbitCom?.TurnTo(cameraHeading);
        float rad = (walkHeading - cameraHeading) * MathF.PI / 180f;
        p.obj_pad?.Move(speed * MathF.Sin(rad), speed * MathF.Cos(rad));
    }
}
