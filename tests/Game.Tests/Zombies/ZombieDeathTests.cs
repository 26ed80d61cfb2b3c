/*
 * Kills placed zombies by each route open to the player and checks what is left: the zombie gone,
 * one doll in the scene, and the count raised in memory and in PlayerPrefs. KillBy carries out one
 * kind of kill and runs the host long enough for it to land, and both tests read the results
 * afterwards. The slow car is the counter-case, where nothing may die.
 */
using Lindmoor.Engine.Physics;

namespace Lindmoor.Game.Tests.Zombies;

/// <summary>Every way the player can kill a zombie, the corpse it leaves and the count kept across runs.</summary>
public sealed class ZombieDeathTests
{
    /// <summary>
    /// FastCar and SlowCar share one setup and differ in speed alone, 12 against 7, so the speed at
    /// which a car kills lies between them.
    /// </summary>
    public enum Kill { Strike, Shot, Blow, KillVolume, FastCar, SlowCar }

    [Theory]
    [InlineData(Kill.Strike)]
    [InlineData(Kill.Shot)]
    [InlineData(Kill.Blow)]
    [InlineData(Kill.KillVolume)]
    [InlineData(Kill.FastCar)]
    [InlineData(Kill.SlowCar)]
    public void EveryKillPathReachesAZombieAndLeavesAnOutsidersCorpse(Kill how)
    {
        using var w = new ZombieWorld();
        var z = ZombieWorld.Zombie("Zombie_SchoolBack");
        // Read before the kill, because the zombie may be destroyed afterwards.
        var at = z.Transform.Position;
        KillBy(w, z, how);
        bool dies = how != Kill.SlowCar;
        // Destroyed and switched off both count as dead; the null check goes first so a destroyed
        // zombie is not asked for its GameObject.
        Assert.Equal(dies, z == null || !z.GameObject.ActiveInHierarchy);
        Assert.Equal(dies ? 1 : 0, PlayerPrefs.GetInt(ZombieAI.DeadKey));
        var corpses = EngineObject.FindObjectsOfType<DollObj>();
        Assert.Equal(dies ? 1 : 0, corpses.Count);
        if (!dies) return;
        Assert.Equal(HumanAI.NoCorpseNo, corpses[0].No);
        // A car throws the body down the road.
        if (how != Kill.FastCar) Assert.True(Vector3.Distance(at, corpses[0].Transform.Position) < 4f);
        // DeadCount is the count held in memory, apart from the stored one checked above; both
        // must rise.
        Assert.Equal(1, HumanAI.DeadCount);
        // The marker for the zombie's home spot must go with it.
        Assert.Null(GameObject.Find("Zombie_SchoolBackHomePos"));
    }

    static void KillBy(ZombieWorld w, ZombieAI z, Kill how)
    {
        var p = w.Player;
        switch (how)
        {
            case Kill.Strike:
                // The katana swung with X from a step away.
                p.SetWepon(1);
                w.StandBefore(z.Transform, 1f);
                w.Host.Tap(Key.C);
                w.Host.StepSeconds(1f);
                break;
            // The key is the same as for the strike; with weapon 12 in hand it has to kill from
            // five units off.
            case Kill.Shot:
                p.SetWepon(12);
                w.StandBefore(z.Transform, 5f);
                w.Host.StepSeconds(0.3f);
                w.Host.Tap(Key.C);
                w.Host.StepSeconds(1f);
                break;
            case Kill.Blow:
                // A punch's event, as the fists' motion fires it.
                w.StandBefore(z.Transform, 0.6f);
                p.Anim_AttackPK("righthand");
                w.Host.StepSeconds(0.5f);
                break;
            case Kill.KillVolume:
                var volume = new GameObject("DeadVolume");
                // Centred one unit up, the two-unit cube reaches from the zombie's feet to two
                // units above them, so the zombie is inside from the start.
                volume.Transform.Position = z.Transform.Position + new Vector3(0f, 1f, 0f);
                var box = volume.AddComponent<BoxCollider>();
                (box.Size, box.IsTrigger) = (new Vector3(2f, 2f, 2f), true);
                volume.AddComponent<EnemyDeadCollsion>();
                w.Host.StepSeconds(0.3f);
                break;
            case Kill.FastCar or Kill.SlowCar:
                // A car body driven straight through the zombie.
                var car = new GameObject("Car");
                // The car starts four units short and drives for one second: at 12 it ends eight
                // units past the zombie, at 7 three units past. Both go right through, so the slow
                // car's victim does not survive by being missed.
                car.Transform.Position = z.Transform.Position + new Vector3(-4f, 1f, 0f);
                var trigger = car.AddComponent<BoxCollider>();
                (trigger.Size, trigger.IsTrigger) = (new Vector3(1.8f, 1.4f, 4f), true);
                var rb = car.AddComponent<Rigidbody>();
                // Without this the car would drop from its height during the drive.
                rb.UseGravity = false;
                car.AddComponent<PoliceCar>();
                w.Host.Step();
                rb.Velocity = new Vector3(how == Kill.FastCar ? 12f : 7f, 0f, 0f);
                w.Host.StepSeconds(1f);
                break;
        }
    }

    [Fact]
    public void ThreeKillsRaiseTheCountByThreeAndItSurvivesARestart()
    {
        // Starting from a stored 4 shows that kills add to the saved count: 4 + 3 = 7, where a
        // count begun afresh would give 3.
        using var w = new ZombieWorld(beforeStart: () => PlayerPrefs.SetInt(ZombieAI.DeadKey, 4));
        KillBy(w, ZombieWorld.Zombie("Zombie_SchoolBack"), Kill.Strike);
        KillBy(w, ZombieWorld.Zombie("Zombie_GymGap"), Kill.Shot);
        KillBy(w, ZombieWorld.Zombie("Zombie_YardCorner"), Kill.Blow);
        Assert.Equal(7, PlayerPrefs.GetInt(ZombieAI.DeadKey));
        Assert.Equal(ZombieContentCount() - 3, ZombieWorld.Zombies().Count);
        // The program stops without a word and starts again; the count is read back, and the zombies are all there again.
        w.Restart();
        Assert.Equal(7, PlayerPrefs.GetInt(ZombieAI.DeadKey));
        Assert.Equal(ZombieContentCount(), ZombieWorld.Zombies().Count);
    }

    /// <summary>
    /// Taken from the placement table, so the expected number follows when zombies are added or
    /// removed there.
    /// </summary>
    static int ZombieContentCount() => Content.ZombieContent.Placements.Length;
}
