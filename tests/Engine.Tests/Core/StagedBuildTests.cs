/*
 * Compares a scene loaded at once with the same scene built by LoadSceneAsync while another is
 * running. Register defines both scenes; the new one's builder runs a fixed set of lookups on its
 * own objects and appends the results to seen as one string, so equal strings mean equal views.
 * The tests then check the isolation in the other direction, activation, and objects kept across
 * loads.
 */
using Lindmoor.Engine.Rendering;

namespace Lindmoor.Engine.Tests.Core;

/// <summary>A scene built behind a loading screen must see itself during its build exactly as one built at once.</summary>
public sealed class StagedBuildTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // Scene registrations are static and outlive the test object, so they are removed by name.
        SceneManager.Unregister("staged_old");
        SceneManager.Unregister("staged_new");
        host.Dispose();
    }

    sealed class Marker : Behaviour { }

    /// <summary>What the builder's lookups found, each time it ran.</summary>
    readonly List<string> seen = new();

    void Register()
    {
        SceneManager.Register("staged_old", () =>
        {
            new GameObject("OldOnly").AddComponent<Marker>();
            new GameObject("Shared");
        });
        SceneManager.Register("staged_new", () =>
        {
            var root = new GameObject("Root") { Tag = "Player" };
            var child = new GameObject("Child", root.Transform);
            child.AddComponent<Marker>();
            var hidden = new GameObject("Hidden", root.Transform);
            hidden.SetActive(false);
            // The second camera sits on an inactive object: it counts only in the search that
            // includes inactive ones, and Camera.Main must still pick Cam.
            hidden.AddComponent<Camera>();
            new GameObject("Cam") { Tag = "MainCamera" }.AddComponent<Camera>();
            var kept = new GameObject("Kept");
            EngineObject.DontDestroyOnLoad(kept);

            seen.Add(string.Join(",",
                GameObject.Find("Child")?.Name ?? "-",
                GameObject.Find("Root/Child")?.Name ?? "-",
                GameObject.Find("Hidden")?.Name ?? "-",
                GameObject.FindWithTag("Player")?.Name ?? "-",
                root.GetComponentInChildren<Marker>()?.Name ?? "-",
                EngineObject.FindObjectsOfType<Marker>().Count,
                EngineObject.FindObjectsOfType<Camera>(true).Count,
                Camera.Main?.Name ?? "-",
                GameObject.Find("OldOnly")?.Name ?? "-",
                GameObject.Find("Shared")?.Name ?? "-"));
        });
    }

    [Fact]
    public void ABuilderFindsWhatItBuiltTheSameInTheBackgroundAsAtOnce()
    {
        Register();
        // One entry for each lookup in the builder, in order. The first dash is the inactive
        // Hidden, which Find skips; the last two are OldOnly and Shared, which belong to the other
        // scene and must not be seen even while it is live.
        const string expected = "Child,Child,-,Root,Child,1,2,Cam,-,-";

        host.LoadScene("staged_old");
        host.LoadScene("staged_new");
        Assert.Equal([expected], seen);

        host.LoadScene("staged_old");
        host.Step();
        var op = SceneManager.LoadSceneAsync("staged_new");
        // One frame is enough for the builder to run, as the second entry in seen shows, but the
        // new scene is not live yet, so activation can still be held back below.
        host.Step();
        Assert.Equal([expected, expected], seen);

        // Until it goes live the staged scene is hidden from the scene still running.
        op.AllowSceneActivation = false;
        host.Step(3);
        Assert.Null(GameObject.Find("Child"));
        Assert.Empty(EngineObject.FindObjectsOfType<Camera>(true));
        // This is the marker on OldOnly; the staged Child has one too, and finding both would mean
        // the new scene leaks out early.
        Assert.Single(EngineObject.FindObjectsOfType<Marker>(true));
        Assert.Equal("OldOnly", GameObject.Find("OldOnly")?.Name);

        op.AllowSceneActivation = true;
        Assert.True(host.StepUntil(() => op.IsDone, 1f));
        Assert.Equal("Child", GameObject.Find("Root/Child")?.Name);
        Assert.Null(GameObject.Find("OldOnly"));
    }

    [Fact]
    public void AnObjectKeptAcrossLoadsDuringABackgroundBuildIsKeptLikeOneBuiltAtOnce()
    {
        Register();
        var op = SceneManager.LoadSceneAsync("staged_new");
        Assert.True(host.StepUntil(() => op.IsDone, 1f));
        // Loading another scene afterwards is the real test: Kept must survive although it was
        // marked while its scene was still staged, and Root must go.
        host.LoadScene("staged_old");
        Assert.NotNull(GameObject.Find("Kept"));
        Assert.True(GameObject.Find("Kept")!.KeptAcrossLoads);
        Assert.Null(GameObject.Find("Root"));
    }
}
