/*
 * Checks that bad values inside a sound slot file are put right on loading instead of refusing the
 * file. WriteSlot lets a test change the record before it is saved, so the checksum fits and only
 * the checks on the values can catch them. The slot is then opened as a player would, and the
 * tests look at the player's pose, the students, the names on the slot screen and the log.
 */
using Lindmoor.Game.Tests.RealPath;
using static Lindmoor.Game.Tests.Saves.SaveKit;

namespace Lindmoor.Game.Tests.Saves;

/// <summary>A slot file that is whole but holds values the game cannot use opens anyway, with those values put right.</summary>
public sealed class SlotValuesTests : IDisposable
{
    readonly RealPathKit run = RealPathKit.Launch();
    public void Dispose() => run.Dispose();

    /// <summary>
    /// NaN, infinity, and 3e38, which is finite but overflows when squared, each come with some
    /// rotation. In the last row the position is good and only the zero rotation is wrong.
    /// </summary>
    public static TheoryData<Vector3, Quaternion> Poses => new()
    {
        { new Vector3(float.NaN, 1f, 2f), Quaternion.Identity },
        { new Vector3(1f, float.PositiveInfinity, 2f), new Quaternion(0f, 0f, 0f, 0f) },
        { new Vector3(3e38f, 0f, 0f), new Quaternion(float.NaN, 0f, 0f, 1f) },
        { new Vector3(-40f, 1.4f, 44f), new Quaternion(0f, 0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void APoseThatIsNotFiniteOrHasNoFacingStartsTheGameAtTheStart(Vector3 position, Quaternion rotation)
    {
        WriteSlot(run, 2, 500, d =>
        {
            (d.Position, d.Rotation) = (position, rotation);
            // A student gets a bad pose too, so the repair has to cover the arrays and not the
            // player alone.
            d.StudentPos[4] = new Vector3(float.NaN, 0f, 0f);
            d.StudentRot[4] = default;
        });

        PlaySlot(run, 2);
        // Walking for a second feeds the pose through movement, where a NaN would spread.
        run.Hold(Key.W, 1f);
        var player = run.Player.Transform;
        Assert.True(float.IsFinite(player.Position.LengthSquared()) && player.Position.Length() < 1000f, player.Position.ToString());
        // A usable facing is a unit quaternion, so its length must be 1 within a thousandth.
        Assert.True(MathF.Abs(player.Rotation.Length() - 1f) < 1e-3f);
        Assert.True(float.IsFinite(SaveManager.m_data!.StudentPos[4].X));
        Assert.Contains(run.Host.Log.Lines, l => l.StartsWith("Save slot 2 held values the game cannot use"));
    }

    [Fact]
    public void NamesOfAHundredThousandCharactersAreCutToWhatTheSlotScreenTakes()
    {
        WriteSlot(run, 7, 500, d => (d.FemaleName, d.MaleName) = (new string('あ', 100_000), new string('M', 100_000)));

        // The time limit guards against the screen laying out the full 100,000 characters before
        // they are cut.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var screen = ShowSlot(run, 7);
        run.Host.Step(30);
        // The cut keeps the first NameMax characters, and the label shows them after its own
        // prefix.
        Assert.Equal("Female = " + new string('あ', LindmoorSaveData.NameMax), screen.FemaleText!.Value);
        Assert.Equal("Male = " + new string('M', LindmoorSaveData.NameMax), screen.MaleText!.Value);
        Assert.True(watch.Elapsed.TotalSeconds < 20, $"the slot screen took {watch.Elapsed.TotalSeconds:F1} s");
    }
}
