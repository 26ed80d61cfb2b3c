using Lindmoor.Engine.Physics;

namespace Lindmoor.Game;

// Her body lying loose: dead until revived, or limp for a moment after going floppy in the air.
public partial class TPSPlayer
{
    /// <summary>Seconds a limp body lies before she gets up out of it.</summary>
    public const float LimpTime = 3f;

    /// <summary>The loose body lying where she fell; none while she stands.</summary>
    public GameObject? m_Doll;
    bool m_Limp;
    const int StandOn = 1 << WorldLayers.Building | 1 << WorldLayers.Ground | 1 << WorldLayers.Floor | 1 << WorldLayers.Map | 1 << WorldLayers.Prop;
    float m_LimpCount;

    /// <summary>Her body goes loose; the figure she walks with hides until she gets up.</summary>
    void GoLoose()
    {
        var maker = m_PlayerModel?.model?.GetComponent<ragdoll>();
        m_PlayerModel?.model?.SendMessage("GenerateRagdoll");
        m_Doll = maker?.Doll;
        // Dressed as she is: her hair, colour, glasses, hat, body accessory and face. Numbered as no one on the
        // roster, so a save made while it lies marks no student's place.
        if (m_Doll?.GetComponent<DollObj>() is { } doll && HeadParts() is { } h)
            doll.SetDollNo(HumanAI.NoCorpseNo, h.MeganeNo, h.HatNo, h.BodyNo, h.HairNo, h.ColorNo,
                GenderNo == 1 ? SaveData.FaceNo_Male : SaveData.FaceNo_Female);
        rig?.SetVisible(false);
        HeadParts()?.DispSwitch(false);
    }

    void GoLimp()
    {
        GoLoose();
        if (m_Doll is null) { rig?.SetVisible(true); HeadParts()?.DispSwitch(true); return; }
        foreach (var c in GameObject.GetComponentsInChildren<CapsuleCollider>(true)) c.Enabled = false;
        if (m_rigidbody is not null) m_rigidbody.IsKinematic = true;
        GameObject.SendMessage("OnRelease");
        m_Limp = true;
        m_LimpCount = 0f;
    }

    /// <summary>How far above her loose body's middle the camera looks while it lies (metres).</summary>
    const float BodyViewHeight = 0.5f;

    Vector3 cameraTargetWas;
    bool cameraOnBody;

    /// <summary>While her body lies loose the camera looks at it, not at the empty spot she stood on.</summary>
    void CameraOnBody()
    {
        if (m_OrbitCom?.Target is not { } target || m_Doll is not { } doll || !doll) return;
        if (!cameraOnBody) (cameraTargetWas, cameraOnBody) = (target.LocalPosition, true);
        target.Position = doll.Transform.Position + BodyViewHeight * Vector3.UnitY;
    }

    void CameraBack()
    {
        if (!cameraOnBody) return;
        cameraOnBody = false;
        if (m_OrbitCom?.Target is { } target) target.LocalPosition = cameraTargetWas;
    }

    /// <summary>While limp nothing answers the buttons; after a while she stands up where the body lies.</summary>
    bool LimpStep()
    {
        if (!m_Limp) return false;
        Pad.ClearInputs();
        CameraOnBody();
        m_LimpCount += Time.DeltaTime;
        if (m_LimpCount < LimpTime && m_Doll) return true;
        m_Limp = false;
        StandUpFromDoll();
        foreach (var c in GameObject.GetComponentsInChildren<CapsuleCollider>(true)) c.Enabled = true;
        if (m_rigidbody is not null) m_rigidbody.IsKinematic = false;
        return true;
    }

    /// <summary>She stands on the spot her body lies on, facing the way it lies, and the body goes.</summary>
    void StandUpFromDoll()
    {
        if (m_Doll is { } doll && doll)
        {
            var at = doll.Transform.Position;
            // The pelvis lies a hand above the ground: stand on what is under it.
            if (PhysicsWorld.Raycast(at + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f, StandOn, QueryTriggerInteraction.Ignore))
                at = hit.Point;
            var fwd = doll.Transform.Forward;
            var face = new Vector3(fwd.X, 0f, fwd.Z);
            var rot = face.LengthSquared() > 1e-4f ? Rotations.LookRotation(Vector3.Normalize(face), Vector3.UnitY) : Transform.Rotation;
            if (doll.GetComponent<DollObj>() is { } d) d.Vanish();
            else Destroy(doll);
            SetPosition(at, rot);
        }
        m_Doll = null;
        CameraBack();
        rig?.SetVisible(true);
        HeadParts()?.DispSwitch(true);
    }
}
