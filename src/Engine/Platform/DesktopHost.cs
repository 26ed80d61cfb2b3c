namespace Lindmoor.Engine;

/// <summary>
/// The host on desktop: it logs every request by name, closes the game on the quit requests, shows a short
/// skippable in-game "video" for the rewarded requests (watching it to the end sends the reward callback,
/// closing it early gives nothing) and a notice for the publisher pages, which open only when an address is set.
/// </summary>
public sealed class DesktopHost : IHostApplication
{
    public const string CallbackObject = "AndroidObj";
    public const string CallbackMethod = "GameVideoCallBack";

    /// <summary>How long the stand-in video runs, in real seconds.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>Rewarded requests and what finishing their video does; by default the callback on "AndroidObj".</summary>
    public Dictionary<string, Action<string?>> RewardCallbacks { get; } = new();

    /// <summary>Addresses of the publisher pages (store, privacy, service, more games); empty opens nothing.</summary>
    public Dictionary<string, string> PageAddresses { get; } = new();

    static readonly HashSet<string> rewarded = ["GameVideo1", "GameVideo2", "GameVideo3", "RenQiGameVideo", "GameVideoXingXiang", "GameVideoContinue"];
    static readonly HashSet<string> pages = ["KeFu", "More", "YinSi", "Store"];
    static readonly HashSet<string> quits = ["Quit", "AppToAndroidExit"];
    static readonly HashSet<string> silent = ["StartChaPing", "OnPanelCha", "succFailCha", "SelectAd", "RenWuYouXi", "RenWuAD", "renwudianjicha"];

    public bool HasMethod(string method) =>
        rewarded.Contains(method) || pages.Contains(method) || quits.Contains(method) || silent.Contains(method);

    public void Call(string method, string? argument)
    {
        Log.Info(argument is null ? $"Host: {method}" : $"Host: {method}({argument})");
        if (quits.Contains(method)) Application.Quit();
        else if (rewarded.Contains(method)) HostVideoPanel.Open(this, method, argument);
        else if (pages.Contains(method)) ShowPage(method);
        // Interstitial requests have nothing to show on desktop; the log line is the whole answer.
    }

    internal void Finish(string method, string? argument)
    {
        Log.Info($"Host: {method} watched to the end");
        if (RewardCallbacks.TryGetValue(method, out var action)) action(argument);
        else GameObject.Find(CallbackObject)?.SendMessage(CallbackMethod);
    }

    void ShowPage(string method)
    {
        if (PageAddresses.TryGetValue(method, out var url) && Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            try
            {
                System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
                return;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
            {
                Log.Warning($"Host: the page {uri.AbsoluteUri} could not be opened ({e.Message}).");
            }
        }
        HostVideoPanel.Notice(HostVideoPanel.Words("此版本中无法打开该页面。", "This page is not available in this version."));
    }
}

