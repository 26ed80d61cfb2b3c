using Lindmoor.Game.Tests.Roster;
using S = Lindmoor.Game.SenseiAI.StateTypeSensei;

namespace Lindmoor.Game.Tests.Teachers;

public sealed class TeacherCorpseTests
{
    [Fact]
    public void ACorpseInSightIsWalkedToAndThePoliceAreCalledFromThere()
    {
        using var kit = new TeacherKit();
        var t = kit.Teacher;
        // Seven metres ahead of the chair, where the downward glance meets the floor.
        var corpse = kit.Corpse(TeacherKit.Chair + new Vector3(0f, 0f, -7f));
        Assert.True(kit.Host.StepUntil(() => t.state == S.ShitaiMove, 3f), "the teacher never saw the body");
        Assert.Same(corpse, t.ai.ShitaiObj);

        // During a lesson too: the corpse comes first.
        GameMgr.state = GameMgr.State.Lesson1;
        Assert.True(kit.Host.StepUntil(() => t.state == S.Phone, 6f));
        Assert.True(TeacherKit.Flat(t.Transform.Position, corpse.Transform.Position) < 1f);
        Assert.Equal(0, kit.Police.CallCount);

        // The call goes out when the phone is at the ear, from where the teacher stands, under its own row.
        Assert.True(kit.Host.StepUntil(() => kit.Police.CallCount == 1, 4f));
        Assert.Equal(TeacherKit.Row, kit.Police.LastCallNo);
        Assert.True(Vector3.Distance(kit.Police.LastCallPos, t.Transform.Position) < 0.1f);
        Assert.Null(t.m_Weapon!.WeaponObj);
    }

    [Fact]
    public void AReportedCorpseIsVisitedAndOneAlreadyCalledInIsOnlyLookedAt()
    {
        using var kit = new TeacherKit();
        var t = kit.Teacher;
        // Behind the teacher, so only a student's report can send it.
        var corpse = kit.Corpse(TeacherKit.Chair + new Vector3(4f, 0f, 4f));
        kit.Police.SetAppearFlag(TeacherKit.Row, true);

        Assert.False(t.State_ShitaiMove(null));
        Assert.True(t.State_ShitaiMove(corpse));
        Assert.False(t.State_ShitaiMove(corpse));
        Assert.True(kit.Host.StepUntil(() => t.aiEngine!.GetNode() == AIEngine.Node.Goal, 5f));
        var anim = t.anim!;
        Assert.True(kit.Host.StepUntil(() => anim.GetCurrentAnimatorStateInfo().Name == "shock" || anim.GetNextAnimatorStateInfo().Name == "shock", 1f));
        Assert.Equal(S.ShitaiMove, t.state);

        // Near the body for ten seconds in all, the visit ends; nobody phoned.
        kit.Host.StepSeconds(10f);
        Assert.NotEqual(S.ShitaiMove, t.state);
        Assert.Equal(0, kit.Police.CallCount);
    }

    [Fact]
    public void ABusyTeacherIgnoresAReportAndADisposedCorpseEndsTheVisit()
    {
        using var kit = new TeacherKit();
        var t = kit.Teacher;
        var corpse = kit.Corpse(TeacherKit.Chair + new Vector3(20f, 0f, 20f));
        t.State_Talk();
        Assert.False(t.State_ShitaiMove(corpse));
        Assert.Null(t.ai.ShitaiObj);
        t.InitFlag();
        // Each teacher keeps its own record of what it saw.
        var other = TeacherKit.Spawn(104);
        Assert.True(t.State_ShitaiMove(corpse));
        Assert.Null(other.ai.ShitaiObj);
        kit.Host.StepSeconds(1f);
        EngineObject.Destroy(corpse);
        kit.Host.Step(2);
        Assert.Equal(S.Normal, t.state);
        Assert.Empty(RosterKit.Corpses());
    }
}
