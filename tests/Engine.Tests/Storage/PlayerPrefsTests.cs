/*
 * Covers the plain behaviour of PlayerPrefs: values come back after a save and a reload, and a
 * missing file, an unreadable file or a value of another kind gives the caller's default. The
 * tests call Unload to drop the values in memory, so that the next read has to go to the file in
 * the host's user folder.
 */
namespace Lindmoor.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    string PrefsFile => Path.Combine(host.UserFolder, PlayerPrefs.FileName);

    [Fact]
    public void ValuesSurviveASaveAndAReload()
    {
        PlayerPrefs.SetInt("Money", 250);
        PlayerPrefs.SetFloat("Volume", 0.75f);
        PlayerPrefs.SetString("Name", "佐藤 Aoi");
        PlayerPrefs.Save();
        PlayerPrefs.Unload();

        Assert.Equal(250, PlayerPrefs.GetInt("Money"));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("Volume"));
        Assert.Equal("佐藤 Aoi", PlayerPrefs.GetString("Name"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void AMissingFileGivesTheDefaults()
    {
        Assert.False(File.Exists(PrefsFile));
        Assert.Equal(7, PlayerPrefs.GetInt("Money", 7));
        Assert.False(PlayerPrefs.HasKey("Money"));
        Assert.Equal("x", PlayerPrefs.GetString("Name", "x"));
    }

    /// <summary>
    /// The rows are broken syntax, control characters, and valid JSON whose root is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("\0\0\0\u0001garbage")]
    [InlineData("[1, 2, 3]")]
    public void AnUnreadableFileIsSetAsideAndTheDefaultsUsed(string content)
    {
        File.WriteAllText(PrefsFile, content);
        PlayerPrefs.Unload();

        // The file is loaded by this read, so the .bad copy can only be looked for afterwards.
        Assert.Equal(3, PlayerPrefs.GetInt("Money", 3));
        // The damaged file is kept for a look, and the next save writes a good one.
        Assert.True(File.Exists(PrefsFile + ".bad"));
        PlayerPrefs.SetInt("Money", 9);
        PlayerPrefs.Save();
        PlayerPrefs.Unload();
        Assert.Equal(9, PlayerPrefs.GetInt("Money"));
        Assert.Contains(host.Log.Lines, l => l.Contains(PlayerPrefs.FileName));
    }

    [Fact]
    public void AWrongKindReadsAsTheDefault()
    {
        // Nothing is saved here, so the kind is checked on values in memory too.
        PlayerPrefs.SetString("Money", "lots");
        Assert.Equal(5, PlayerPrefs.GetInt("Money", 5));
    }
}
