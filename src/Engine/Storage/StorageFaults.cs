namespace Lindmoor.Engine;

/// <summary>
/// Faults put in the way of the game's own files on purpose: tests make a write fail, the disk fill up or
/// the folder refuse access, to prove that a failed write reaches the player and costs no earlier file.
/// Nothing is set outside tests; then each check is a null test on a save, never on a frame.
/// </summary>
public static class StorageFaults
{
    /// <summary>Asked before a file of the user folder is written, with its full path; a returned exception is thrown as the write's own.</summary>
    public static Func<string, Exception?>? Write;

    /// <summary>Asked before a file of the user folder is read, with its full path; a returned exception is thrown as the read's own.</summary>
    public static Func<string, Exception?>? Read;

    /// <summary>Bytes the disk still takes when set; a write that needs more stops part-way, as on a full disk.</summary>
    public static long? SpaceLeft;

    static StorageFaults() => Runtime.Resetting += Clear;

    public static void Clear()
    {
        Write = null;
        Read = null;
        SpaceLeft = null;
    }

    internal static void BeforeWrite(string path)
    {
        if (Write?.Invoke(path) is { } e) throw e;
    }

    internal static void BeforeRead(string path)
    {
        if (Read?.Invoke(path) is { } e) throw e;
    }

    /// <summary>Takes <paramref name="bytes"/> from the space left; throws as a full disk does when they do not fit.</summary>
    internal static void Take(long bytes)
    {
        if (SpaceLeft is not { } left) return;
        if (bytes > left)
        {
            SpaceLeft = 0;
            throw new IOException("No space left on device.", unchecked((int)0x80070070));
        }
        SpaceLeft = left - bytes;
    }
}
