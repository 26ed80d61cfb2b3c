using Lindmoor.Engine.Rendering;

namespace Lindmoor.Game.Tests.Zombies;

/// <summary>The cat at its corner, talked to with the talk button and the talk menu's options.</summary>
public sealed class CatTests
{
    const string Follow = "CatVoiceFollow", Stop = "CatVoiceStop", Bye = "CatVoiceByebye";

    /// <summary>Walks up to the cat, opens the talk with Y and picks an option (A 0, B 1, X 2, Y 3) with its key.</summary>
    static bool Say(ZombieWorld w, CatAI cat, Key option)
    {
        // Off and back, as a player does to talk again to someone just talked to.
        w.StandBefore(cat.Transform, 4f);
        w.StandBefore(cat.Transform, 0.55f);
        Assert.True(w.Host.StepUntil(() => w.Player.playerTalk!.IsArrowDisp(), 1f), "no label over the cat");
        Assert.Equal(LanguageManager.mLanguage == 0 ? "F: 小库" : "F: Cat", w.Player.playerTalk!.StudentArrowObj!.GetComponent<TextMesh>()!.Text);
        w.Host.Tap(Key.F);
        Assert.True(w.Player.bTalkF);
        Assert.Equal(CatAI.StateTypeCat.Talk, cat.state);
        w.Host.Tap(option);
        // The player's gesture plays; its event reaches the cat, which may meow.
        bool meowed = false;
        for (int i = 0; i < 90; i++)
        {
            w.Host.Step();
            meowed |= cat.anim!.GetCurrentAnimatorStateInfo(0).IsName("meow");
        }
        return meowed;
    }

    /// <summary>Holds W with the camera turned to <paramref name="yaw"/>, so the player walks that way; true once <paramref name="until"/> holds.</summary>
    static bool Walk(ZombieWorld w, float yaw, float seconds, Func<bool>? until = null)
    {
        var p = w.Player;
        p.SetPosition(p.Transform.Position, Rotations.Euler(0f, yaw, 0f));
        if (p.m_OrbitCom is { } orbit) orbit.Rotation = orbit.currRotation = yaw;
        w.Host.Input.Press(Key.W);
        bool done = w.Host.StepUntil(until ?? (() => false), seconds);
        w.Host.Input.Release(Key.W);
        return done;
    }

    [Fact]
    public void TheCatIgnoresTheGreetingButMeowsOnFollowStopAndFarewell()
    {
        using var w = new ZombieWorld();
        var cat = ZombieWorld.Cat();
        Assert.Equal("NekoPos", GameObject.Find("NekoPos")!.Name);
        Assert.True(Vector3.Distance(GameObject.Find("NekoPos")!.Transform.Position, cat.Transform.Position) < 0.3f);

        Assert.False(Say(w, cat, Key.Space));
        Assert.Equal(CatAI.StateTypeCat.Hello, cat.state);
        Assert.DoesNotContain(w.Audio.Started, c => c.Name.StartsWith("CatVoice", StringComparison.Ordinal));

        Assert.True(Say(w, cat, Key.E));
        Assert.Equal(CatAI.StateTypeCat.FollowMe, cat.state);
        Assert.True(w.Heard(Follow));
        Assert.Equal(AIEngine.Node.Follow, cat.aiEngine!.GetNode());
        // Walked off along the wall, the player has the cat at heel.
        Walk(w, 90f, 8f);
        w.Host.StepSeconds(3f);
        var home = GameObject.Find("NekoPos")!.Transform.Position;
        Assert.True(Vector3.Distance(home, w.Player.Transform.Position) > 5f, "the player never walked off");
        Assert.True(Vector3.Distance(home, cat.Transform.Position) > 3f, "the cat stayed at its corner");
        Assert.InRange(w.Distance(cat), 1f, 4f);

        Assert.True(Say(w, cat, Key.C));
        Assert.Equal(CatAI.StateTypeCat.Stop, cat.state);
        Assert.True(w.Heard(Stop));
        var stopped = cat.Transform.Position;
        w.Player.SetPosition(stopped + new Vector3(0f, 0f, 8f), w.Player.Transform.Rotation);
        w.Host.StepSeconds(3f);
        Assert.True(Vector3.Distance(stopped, cat.Transform.Position) < 0.2f, "a stopped cat still followed");

        Assert.True(Say(w, cat, Key.F));
        Assert.Equal(CatAI.StateTypeCat.ByeBye, cat.state);
        Assert.True(w.Heard(Bye));
        Assert.Equal(3, w.Audio.Started.Count(c => c.Name.StartsWith("CatVoice", StringComparison.Ordinal)));
    }

    [Fact]
    public void NothingKillsTheCat()
    {
        using var w = new ZombieWorld();
        var cat = ZombieWorld.Cat();
        w.Player.SetWepon(1);
        w.StandBefore(cat.Transform, 0.8f);
        w.Host.Tap(Key.C);
        w.Host.StepSeconds(1f);
        Assert.True(cat.OnDead(Vector3.Zero));
        w.Host.Step();
        Assert.True(cat != null && cat.GameObject.ActiveInHierarchy);
        Assert.Empty(EngineObject.FindObjectsOfType<DollObj>());
        Assert.Equal(0, PlayerPrefs.GetInt(ZombieAI.DeadKey));
    }

    [Fact]
    public void TheGuideIsFinishedEndToEndByTalkingToTheCatAndBringingItBackToItsCorner()
    {
        // The last mission is switched on; the guide starts from its first step.
        using var w = new ZombieWorld(beforeStart: () => PlayerPrefs.SetInt("RenWu", 4));
        var guide = RenwuController.renwu!;
        Assert.Equal(0, PlayerPrefs.GetInt("YinDao"));
        bool chinese = LanguageManager.mLanguage == 0;
        Assert.Equal(chinese ? "与小库进行对话" : "Talk to Xiaoku the cat", guide.RenWuText!.Value);
        var cat = ZombieWorld.Cat();

        // The talk with the cat is the first step; the tips are read with their OK button up to the last.
        Say(w, cat, Key.E);
        Assert.Equal(1, PlayerPrefs.GetInt("YinDao"));
        for (int step = 1; step < 5; step++)
        {
            Title.TitleKit.MouseClick(w.Host, "RenWuQueRen");
            Assert.Equal(step + 1, PlayerPrefs.GetInt("YinDao"));
        }
        // Only bringing the cat completes the last step: walk it away from its corner and back.
        Assert.Equal(CatAI.StateTypeCat.FollowMe, cat.state);
        var corner = GameObject.Find("NekoPos")!.Transform.Position;
        w.Player.SetPosition(new Vector3(w.Player.Transform.Position.X, corner.Y, corner.Z + 0.7f), w.Player.Transform.Rotation);
        Walk(w, 90f, 8f);
        w.Host.StepSeconds(3f);
        Assert.True(Vector3.Distance(corner, cat.Transform.Position) > 3f, "the cat stayed at its corner");
        Assert.Equal(5, PlayerPrefs.GetInt("YinDao"));
        // Back past the cat's box, with the cat trotting after into its corner.
        Assert.True(Walk(w, -90f, 12f, () => PlayerPrefs.GetInt("YinDao") == 6), "bringing the cat back did not finish the guide");
        Assert.Equal(chinese ? "开始您的探索吧！" : "Off you go: enjoy exploring!", guide.RenWuText.Value);
    }
}
