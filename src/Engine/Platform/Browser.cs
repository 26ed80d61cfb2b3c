namespace Lindmoor.Engine.Platform;

/// <summary>Opens web pages in the system's browser; only absolute http and https addresses are opened.</summary>
public static class Browser
{
    /// <summary>False when the address is empty, not a web address, or the system could not open it.</summary>
    public static bool Open(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return false;
        Log.Info("Open page " + uri.AbsoluteUri);
        try
        {
            System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The page {uri.AbsoluteUri} could not be opened ({e.Message}).");
            return false;
        }
    }
}
