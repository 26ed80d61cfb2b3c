using Lindmoor.Game.Content;

namespace Lindmoor.Game.Tests.Zombies;

public sealed class ZombieModeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTitleSwitchChoosesBetweenTheZombiesAndTheTownspeople(bool zombieMode)
    {
        using var w = new ZombieWorld(zombieMode);
        Assert.Equal(zombieMode, TitleScript.bZombieFlag);
        var zombies = ZombieWorld.Zombies();
        Assert.Equal(zombieMode ? ZombieContent.Placements.Length : 0, zombies.Count);
        Assert.Equal(zombieMode, GameObject.Find("ZombieList") is not null);
        Assert.Equal(!zombieMode, GameObject.Find("NPCList") is not null);
        Assert.Equal(!zombieMode, GameObject.Find("ClubLeaderList") is not null);
        // Every habit is there, each zombie on its own feet out of the group, tagged for blows, rounds and cars.
        if (zombieMode)
        {
            foreach (ZombieAI.NPCType habit in Enum.GetValues<ZombieAI.NPCType>())
                Assert.True(zombies.Count(z => z.npctype == habit) >= 8, habit + " too few");
            Assert.All(zombies, z => Assert.Null(z.Transform.Parent));
            Assert.All(zombies, z => Assert.Equal(ZombieAI.ZombieTag, z.GameObject.Tag));
        }
        // The cat is there either way.
        Assert.Equal(CatAI.CatTag, ZombieWorld.Cat().GameObject.Tag);
    }
}
