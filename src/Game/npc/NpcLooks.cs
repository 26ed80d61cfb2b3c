using Lindmoor.Game.Student;

namespace Lindmoor.Game;

/// <summary>Dresses a body from its table row: hair, glasses, hat, body accessory and face.</summary>
public static class NpcLooks
{
    public static void Dress(GameObject body, StudentData row)
    {
        if (body.GetComponent<NpcPartsScript>() is { } parts)
        {
            parts.SetStyle(row.meganeno, row.hatno, row.bodyno, row.HairNo, row.HairColor);
            parts.Create(row.HairNo, row.GenderNo);
        }
        body.GetComponent<NpcFaceTexChange>()?.SetFace(row.FaceNo);
    }
}
