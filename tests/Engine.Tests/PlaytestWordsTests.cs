/*
 * Each row is parsed as a one-line script, and the single text step it yields is compared with the
 * path and words expected.
 */
namespace Lindmoor.Engine.Tests;

/// <summary>What a playtest's text check holds: quoted words as written, spaces and all.</summary>
public sealed class PlaytestWordsTests
{
    /// <summary>
    /// The third row is the contrast: without quotes, its three spaces come back as one.
    /// </summary>
    [Theory]
    [InlineData("expect text Bar/Text \"WASD move  Shift run\"", "WASD move  Shift run")]
    [InlineData("expect text Bar/Text \" ends \"", " ends ")]
    [InlineData("expect text Bar/Text West   street", "West street")]
    [InlineData("wait text Bar/Text \"a  b\" within 2s", "a  b")]
    public void AQuotedTextKeepsItsSpaces(string line, string expected)
    {
        var script = PlaytestScript.Parse(new StringReader(line + "\n"), "test.playtest");
        var step = Assert.Single(script.Steps, s => s.Check == PlaytestScript.Check.Text);
        Assert.Equal(("Bar/Text", expected), (step.Name, step.Expected));
    }
}
