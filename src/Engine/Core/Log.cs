namespace Lindmoor.Engine;

/// <summary>The game's log: the console, log.txt in the user folder, and a hook tests listen on.</summary>
public static class Log
{
    static StreamWriter? file;
    static readonly object gate = new();

    /// <summary>Every line, as written (tests assert on exact text).</summary>
    public static event Action<LogLevel, string>? Written;

    public static bool ToConsole { get; set; } = true;
    public static bool ToFile { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Written?.Invoke(level, message);
        string line = level == LogLevel.Info ? message : $"[{level}] {message}";
        if (ToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        if (!ToFile) return;
        lock (gate)
        {
            try
            {
                file ??= OpenFile();
                file?.WriteLine(line);
            }
            // A folder the log cannot be written in costs the file, never the game: the console still has every line.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                file = null;
                ToFile = false;
            }
        }
    }

    static StreamWriter? OpenFile()
    {
        if (UserPaths.SavingOff) return null;
        string path = Path.Combine(UserPaths.Root, "log.txt");
        var s = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        return s;
    }

    /// <summary>Closes log.txt (the next line opens it again in the current user folder).</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Collects the lines written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();
}

