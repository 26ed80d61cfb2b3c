namespace Lindmoor.Tests;

/// <summary>
/// Puts faults in the way of the game's own files for the length of a test: every write (or those whose file
/// name matches) fails, the disk fills up, or the folder refuses access to reads and writes. Undone on dispose.
/// </summary>
public sealed class FaultyStorage : IDisposable
{
    /// <summary>The ways a desktop disk refuses a write.</summary>
    public enum Fault { WriteFails, DiskFull, AccessDenied }

    public int WritesRefused { get; private set; }
    public int ReadsRefused { get; private set; }

    public static FaultyStorage Make(Fault fault, string? fileLike = null) => fault switch
    {
        Fault.WriteFails => new FaultyStorage().FailWrites(fileLike),
        Fault.DiskFull => new FaultyStorage().Fill(0),
        _ => new FaultyStorage().DenyAccess(fileLike, reads: false),
    };

    /// <summary>Writes of files whose name contains <paramref name="fileLike"/> (all when null) fail with an I/O error.</summary>
    public FaultyStorage FailWrites(string? fileLike = null)
    {
        StorageFaults.Write = path => Matches(path, fileLike) ? Refuse(new IOException("Input/output error")) : null;
        return this;
    }

    /// <summary>The disk takes only <paramref name="bytesLeft"/> more bytes.</summary>
    public FaultyStorage Fill(long bytesLeft = 0)
    {
        StorageFaults.SpaceLeft = bytesLeft;
        return this;
    }

    /// <summary>The folder refuses writes (and reads, when asked) of matching files, as a read-only or foreign folder does.</summary>
    public FaultyStorage DenyAccess(string? fileLike = null, bool reads = true)
    {
        StorageFaults.Write = path => Matches(path, fileLike) ? Refuse(new UnauthorizedAccessException($"Access to the path '{path}' is denied.")) : null;
        if (reads) StorageFaults.Read = path =>
        {
            if (!Matches(path, fileLike)) return null;
            ReadsRefused++;
            return new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        };
        return this;
    }

    Exception Refuse(Exception e)
    {
        WritesRefused++;
        return e;
    }

    static bool Matches(string path, string? fileLike) => fileLike is null || Path.GetFileName(path).Contains(fileLike, StringComparison.Ordinal);

    public void Dispose() => StorageFaults.Clear();
}
