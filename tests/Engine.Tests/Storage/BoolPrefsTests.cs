/*
 * Checks that BoolPrefs values survive a save and a new load of PlayerPrefs, and that missing keys
 * or values of another kind give the default or null.
 */
namespace Lindmoor.Engine.Tests.Storage;

public sealed class BoolPrefsTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void BoolsAndBoolArraysSurviveAReloadOfTheStore()
    {
        var a = new bool[64];
        // Both ends and one inner element are set, so a shifted, reversed or shortened array would
        // not compare equal.
        a[0] = a[63] = a[17] = true;
        BoolPrefs.SetBool("flag", true);
        BoolPrefs.SetBoolArray("arr", a);
        PlayerPrefs.Save();
        // Drops the values held in memory, so the reads below must come from the saved file.
        PlayerPrefs.Unload();
        Assert.True(BoolPrefs.GetBool("flag"));
        Assert.Equal(a, BoolPrefs.GetBoolArray("arr"));
    }

    [Fact]
    public void MissingOrForeignValuesGiveTheDefaultOrNull()
    {
        Assert.False(BoolPrefs.GetBool("none"));
        Assert.True(BoolPrefs.GetBool("none", true));
        Assert.Null(BoolPrefs.GetBoolArray("none"));
        PlayerPrefs.SetString("text", "hello");
        PlayerPrefs.SetFloat("f", 1f);
        Assert.Null(BoolPrefs.GetBoolArray("text"));
        Assert.Null(BoolPrefs.GetBoolArray("f"));
        Assert.True(BoolPrefs.GetBool("f", true));
    }
}
