/*
 * Each hook writes its own name to the log and returns, keeping no state and asking for no advert.
 */
namespace Lindmoor.Game;

/// <summary>Publisher hooks that only leave a line in the log.</summary>
public static class AdvertisingSystem
{
    public static void ADShowTable() => Log.Info("ADShowTable");
    public static void ADShowNative() => Log.Info("ADShowNative");
    public static void ADShowNativeCall() => Log.Info("ADShowNativeCall");
    public static void ADShowQuit() => Log.Info("ADShowQuit");
    public static void ADShowMoreExciting() => Log.Info("ADShowMoreExciting");
    /// <summary>
    /// The award follows the colon, so "coin" logs "ADShowAward:coin".
    /// </summary>
    public static void ADShowAward(string award) => Log.Info("ADShowAward:" + award);
}
