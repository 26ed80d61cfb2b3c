/*
 * Checks when a teacher attacks the player, how the fight runs and what ends it. `TeacherKit`
 * seats a teacher facing −Z, so a player placed at a negative Z offset from the chair is in view,
 * and `Arm` gives that player one threat. Stepping the host lets the teacher notice, after which
 * the tests read its state, its look flag and the node of its walking engine. The strike test also
 * needs the effect and marker managers, which it installs in statics and removes again.
 */
using Lindmoor.Game.Tests.Npc;
using S = Lindmoor.Game.SenseiAI.StateTypeSensei;

namespace Lindmoor.Game.Tests.Teachers;

public sealed class TeacherFightTests
{
    /// <summary>
    /// `None` is the control case: a player who is seen but gives no reason to attack.
    /// </summary>
    public enum Threat { None, Blood, Gun, Weapon, Carrying }

    /// <summary>
    /// Writes the blood, weapon number and grab fields on every call, so exactly one of those
    /// threats, or none, is set. Carrying a body is added last, on top of cleared fields.
    /// </summary>
    static void Arm(TPSPlayer p, Threat threat)
    {
        p.bBloodF = threat == Threat.Blood;
        p.WeponNo = threat == Threat.Gun ? 12 : 0;
        p.bGrabWeaponFlag = threat == Threat.Weapon;
        if (threat == Threat.Carrying) Grab.GrabKit.Carry(p);
    }

    [Theory]
    [InlineData(Threat.None, false)]
    [InlineData(Threat.Blood, true)]
    [InlineData(Threat.Gun, true)]
    [InlineData(Threat.Weapon, true)]
    [InlineData(Threat.Carrying, true)]
    public void APlayerInSightWithBloodAWeaponOrABodyIsAttacked(Threat threat, bool attacked)
    {
        using var kit = new TeacherKit(GameMgr.State.Lesson1);
        var t = kit.Teacher;
        // Ahead of the teacher on its way to the lectern.
        Arm(NpcKit.Player(TeacherKit.Chair + new Vector3(0f, 0f, -8f)), threat);
        kit.Host.Step(2);
        // The kit starts in a lesson, so a teacher that is not provoked is on its way to the
        // classroom, and that walk is what a fight replaces.
        Assert.Equal(attacked ? S.Fight : S.GotoClassRoom, t.state);
        Assert.Equal(attacked, t.IsLook());
        Assert.Equal(attacked ? AIEngine.Node.Chase : AIEngine.Node.GotoMove, t.aiEngine!.GetNode());
    }

    [Fact]
    public void TheTeacherChasesAndStrikesWithItsRightHand()
    {
        using var kit = new TeacherKit();
        var effects = EffectTemplates.CreateEffectMgr();
        VariableMgr.effectMgr = effects;
        var makers = new GameObject("MakerMgr").AddComponent<MakerMgr>();
        // The template's name matters: the mark is looked up below by a name starting with it.
        makers.MakerList.Add(GameObject.CreateTemplate("Exclamation"));
        VariableMgr.makerMgr = makers;
        try
        {
            var t = kit.Teacher;
            var p = NpcKit.Player(TeacherKit.Chair + new Vector3(0f, 0f, -12f));
            Arm(p, Threat.Weapon);
            kit.Host.Step();
            Assert.Equal(S.Fight, t.state);
            // The exclamation mark rides on the head.
            Assert.Contains(EngineObject.FindObjectsOfType<Transform>(), x => x.Name.StartsWith("Exclamation") && x.Parent == t.TransHead);

            var blow = effects.BlowCollision!;
            // A blow shows up as an active object in the effect's pool, so the count rises above
            // zero only once the teacher has struck.
            Assert.True(kit.Host.StepUntil(() => PoolManager.GetActiveObjectCountInPool(blow) > 0, 5f), "no blow came");
            Assert.True(TeacherKit.Flat(t.Transform.Position, p.Transform.Position) < 1.5f);
            // The pool may hold idle objects too, so the active one is picked; `Single` also fails
            // if two blows are live at once.
            var b = PoolManager.GetPool(blow).Select(o => o.GetComponent<BlowCollision>()!).Single(x => x.GameObject.ActiveInHierarchy);
            Assert.Equal(t.GameObject.Name, b.m_name);
            Assert.Same(t.m_Weapon!.RightHandTrans, b.trans);
        }
        finally
        {
            // Cleared in `finally` because later tests share these statics.
            VariableMgr.effectMgr = null;
            VariableMgr.makerMgr = null;
        }
    }

    [Fact]
    public void AFightEndsWithACallWhenThePlayerGetsAwayAndAtOnceWhenThePlayerDies()
    {
        using var kit = new TeacherKit(GameMgr.State.Lesson3);
        var t = kit.Teacher;
        var p = NpcKit.Player(TeacherKit.Chair + new Vector3(0f, 0f, -8f));
        Arm(p, Threat.Gun);
        kit.Host.Step();
        Assert.Equal(S.Fight, t.state);

        // Out of reach: the teacher stops and phones, and is free to be talked to.
        p.Transform.Position = TeacherKit.Chair + new Vector3(0f, 0f, -80f);
        kit.Host.Step();
        Assert.Equal(S.Phone, t.state);
        Assert.False(t.IsLook());

        // Puts the teacher back to normal and turns it to −Z again, so the player, returned to
        // eight metres ahead, is seen and a second fight can start.
        t.SetAINormal();
        p.Transform.Position = TeacherKit.Chair + new Vector3(0f, 0f, -8f);
        t.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        kit.Host.Step();
        Assert.Equal(S.Fight, t.state);

        // The player dies: straight back to the lesson on the same frame, and the body is no threat.
        p.bDeadFlag = true;
        kit.Host.Step();
        // Death leads to the lesson and not to a phone call, unlike the escape above. The ten
        // further steps show that the gun still set on the dead player does not restart the fight.
        Assert.Equal(S.GotoClassRoom, t.state);
        Assert.False(t.IsLook());
        kit.Host.Step(10);
        Assert.Equal(S.GotoClassRoom, t.state);
    }

    [Fact]
    public void ATalkingTeacherDoesNotTurnOnThePlayer()
    {
        using var kit = new TeacherKit();
        var t = kit.Teacher;
        t.State_Talk();
        // Blood at three metres would start a fight in the other tests; here the open talk holds
        // the teacher.
        Arm(NpcKit.Player(TeacherKit.Chair + new Vector3(0f, 0f, -3f)), Threat.Blood);
        kit.Host.Step(3);
        Assert.Equal(S.Talk, t.state);
        Assert.False(t.IsLook());
    }
}
