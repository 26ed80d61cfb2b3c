/*
 * Enters the game by way of the title and checks which characters the zombie switch puts in the
 * town, then whether the placement list fits the navigation mesh. Each test builds its ZombieWorld
 * first, since the object searches and the NavMesh queries are static and read whatever scene is
 * loaded; disposing it ends the run.
 */
using Lindmoor.Engine.Navigation;
using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Zombies;

public sealed class ZombieModeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTitleSwitchChoosesBetweenTheZombiesAndTheTownspeople(bool zombieMode)
    {
        // The mode button is pressed only for false, so the true case also proves that the switch
        // starts on.
        using var w = new ZombieWorld(zombieMode);
        Assert.Equal(zombieMode, TitleScript.bZombieFlag);
        var zombies = ZombieWorld.Zombies();
        Assert.Equal(zombieMode ? ZombieContent.Placements.Length : 0, zombies.Count);
        Assert.Equal(zombieMode, GameObject.Find("ZombieList") is not null);
        Assert.Equal(!zombieMode, GameObject.Find("NPCList") is not null);
        Assert.Equal(!zombieMode, GameObject.Find("ClubLeaderList") is not null);
        Assert.Equal(!zombieMode, EngineObject.FindObjectsOfType<NpcAI>().Count > 0);
        Assert.Equal(!zombieMode, EngineObject.FindObjectsOfType<ClubLeaderAI>().Count > 0);
        // Every habit is there, each zombie on its own feet out of the group, tagged for blows, rounds and cars.
        if (zombieMode)
        {
            // The habits come from the enum itself, so one added there fails here until eight
            // zombies have it.
            foreach (ZombieAI.NPCType habit in Enum.GetValues<ZombieAI.NPCType>())
                Assert.True(zombies.Count(z => z.npctype == habit) >= 8, habit + " too few");
            Assert.All(zombies, z => Assert.Null(z.Transform.Parent));
            Assert.All(zombies, z => Assert.Equal(ZombieAI.ZombieTag, z.GameObject.Tag));
        }
        // The cat is there either way.
        Assert.Equal(CatAI.CatTag, ZombieWorld.Cat().GameObject.Tag);
    }

    [Fact]
    public void EveryZombieStandsOnWalkableGroundAndEveryPatrolCanWalkItsWholeLoop()
    {
        // This steps half a second past Start, so patrols may have left their spots and the
        // position check at the end skips them.
        using var w = new ZombieWorld();
        var path = new NavMeshPath();
        foreach (var p in ZombieContent.Placements)
        {
            // Ending on the start adds the way home: two route points give three legs.
            Vector3[] loop = [p.At, .. p.Route, p.At];
            foreach (var point in loop)
            {
                Assert.True(NavMesh.SamplePosition(point, out var ground, 0.5f), $"{p.Name}: {point} is off the walkable ground");
                // The sample reaches 0.5 in any direction, so a point 0.3 too high passes it and
                // fails here.
                Assert.True(MathF.Abs(ground.Y - point.Y) < 0.2f, $"{p.Name}: {point} stands {ground.Y - point.Y:F2} off the ground");
            }
            for (int i = 1; i < loop.Length; i++)
            {
                // One path object is refilled for each leg, so its result must be checked before
                // the next.
                Assert.True(NavMesh.CalculatePath(loop[i - 1], loop[i], path), $"{p.Name}: no way from {loop[i - 1]} to {loop[i]}");
                Assert.Equal(NavMeshPathStatus.Complete, path.Status);
                Assert.True(Vector3.Distance(path.Corners[^1], loop[i]) < 0.5f, $"{p.Name}: the way to {loop[i]} ends short of it");
            }
        }
        // Each placed zombie is where the list says.
        foreach (var p in ZombieContent.Placements.Where(p => p.Habit != ZombieAI.NPCType.ZombiePatrol))
            Assert.True(Vector3.Distance(p.At, ZombieWorld.Zombie(p.Name).Transform.Position) < 0.5f, p.Name + " is not at its spot");
    }
}
