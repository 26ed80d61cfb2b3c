/*
 * Checks that the street fire kills whoever is in it, first the player walking in under key
 * control, then one of each kind of character set down in the flames. Fire finds the flames in the
 * loaded scene, so a game has to be running before it is called. The second test also follows
 * HumanAI.DeadCount to see that the burnt body does not stay counted.
 */
using Lindmoor.Game.Content;
using Lindmoor.Game.Tests.People;
using Lindmoor.Game.Tests.RealPath;

namespace Lindmoor.Game.Tests.Bodies;

/// <summary>The open fire at the end of the houses' street: whoever walks into its flames dies there, and the body burns.</summary>
public sealed class DeadlyFireTests
{
    /// <summary>
    /// Single throws unless exactly one Flames object sits under a Fireplace, so a renamed or
    /// doubled fire stops the tests at once.
    /// </summary>
    static Vector3 Fire() =>
        EngineObject.FindObjectsOfType<Transform>().Single(t => t.Name == "Flames" && t.Parent?.Name == "Fireplace").Position;

    [Fact]
    public void SheWalksIntoTheFireAndDiesThere()
    {
        using var run = RealPathKit.Launch();
        run.StartFreeGame();
        run.Host.StepSeconds(0.5f);
        var p = run.Player;
        var fire = Fire();
        // Three steps short of it, facing it.
        var start = fire - 2.5f * p.Transform.Forward;
        p.SetPosition(new Vector3(start.X, fire.Y - 0.5f, start.Z), p.Transform.Rotation);
        run.Host.StepSeconds(0.5f);
        // Standing 2.5 away for half a second must not kill her, so the death below comes from
        // walking in.
        Assert.False(p.bDeadFlag);
        run.Hold(Key.W, 2f);
        Assert.True(p.bDeadFlag, $"walked into the fire and lived, at {p.Transform.Position} with the fire at {fire}");
    }

    /// <summary>A teacher of the roster, come early, as the spawner makes one.</summary>
    static SenseiAI Teacher(Vector3 at)
    {
        // The pattern also skips empty roster entries. Create needs the row index, not the entry,
        // to make this teacher.
        int row = Array.FindIndex(VariableMgr.StudentDataList, d => d is { GenderNo: 2 });
        var sensei = EngineObject.Instantiate(NpcRoster.SenseiPrefub, at, Quaternion.Identity).GetComponent<SenseiAI>()!;
        sensei.Create(row);
        return sensei;
    }

    /// <summary>
    /// These strings must match the switch below, where any unlisted one ends up in the zombie
    /// case.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "student", "teacher", "officer", "club leader", "townsperson", "zombie" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindThatWalksIntoTheFireDiesThere(string kind)
    {
        // Zombies are asked for in their own case alone; the other kinds are tested in a world set
        // up without them.
        using var kit = new PeopleKit(zombies: kind == "zombie");
        var fire = Fire();
        Behaviour who = kind switch
        {
            "student" => EngineObject.FindObjectsOfType<GirlAI>().First(g => !g.DeadFlag),
            "teacher" => Teacher(fire + new Vector3(0f, 0f, -5f)),
            "officer" => EngineObject.Instantiate(NpcPolice.Officer, fire + new Vector3(0f, 0f, -5f), Quaternion.Identity).GetComponent<KeisatsuAI>()!,
            "club leader" => EngineObject.FindObjectsOfType<ClubLeaderAI>().First(),
            "townsperson" => EngineObject.FindObjectsOfType<NpcAI>().First(),
            _ => EngineObject.FindObjectsOfType<ZombieAI>().First(),
        };
        kit.Host.Step(2);
        // Read before the move, since the death may change the count within the next few frames.
        int before = HumanAI.DeadCount;
        who.Transform.Position = new Vector3(fire.X, 0f, fire.Z);
        kit.Host.Step(3);
        // Kinds leave the world differently: the object may be destroyed, switched off or, for a
        // student, still there with DeadFlag set.
        bool dead = !who || !who.GameObject.ActiveInHierarchy || who is GirlAI { DeadFlag: true };
        Assert.True(dead, $"the {kind} stood in the fire and lived");
        // Its body fell in the flames and burnt away with them.
        kit.Host.Step(3);
        Assert.Equal(before, HumanAI.DeadCount);
    }
}
