namespace Lindmoor.Game;

/// <summary>The game's lines in the state summary that replays check and --dump-state prints.</summary>
public static class GameStateSummary
{
    public static void Register()
    {
        StateSummary.Register("player", w =>
        {
            var p = VariableMgr.PlayerObj ?? GameObject.FindWithTag("Player");
            w.Add("present", p != null);
            if (p != null) w.Add("position", p.Transform.Position);
            w.Add("money", SaveManager.m_data?.Money ?? 0);
        });
        StateSummary.Register("game", w =>
        {
            // The slot in use is the open record's; free play and the title have none.
            w.Add("slot", SaveManager.m_data is { } d && SaveData.GameMode == 1 ? d.FileNo : -1);
            w.Add("mode", SaveData.GameMode == 1 ? "story" : "free");
            w.Add("language", LanguageManager.mLanguage == 0 ? "zh" : "en");
            w.Add("period", GameMgr.state.ToString());
        });
        StateSummary.Register("people", w =>
        {
            // The census walks the scene; it only runs on a state check, not every frame.
            w.Add("characters", EngineObject.FindObjectsOfType<GirlAI>().Count + EngineObject.FindObjectsOfType<SenseiAI>().Count);
            w.Add("corpses", EngineObject.FindObjectsOfType<DollObj>().Count);
            w.Add("officers", EngineObject.FindObjectsOfType<KeisatsuAI>().Count);
            w.Add("dead", HumanAI.DeadCount);
            w.Add("policeDiscovery", VariableMgr.policeMgr is { } pm && pm.IsDiscovery());
        });
    }
}
