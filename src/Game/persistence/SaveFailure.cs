namespace Lindmoor.Game;

/// <summary>
/// Tells the player, in the interface language, that something did not reach the disk and that the earlier
/// file is still there; the reason goes to the log. Play goes on.
/// </summary>
public static class SaveFailure
{
    /// <summary>The notice of the last failure shown, for the log and the tests.</summary>
    public static string? LastNotice { get; private set; }

    static SaveFailure() => Runtime.Resetting += () => LastNotice = null;

    /// <summary>The failures a save can meet on a desktop: full or read-only disk, no permission, a damaged file, no slot.</summary>
    public static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or SaveFileException or System.Security.SecurityException;

    public static void ShowSlot(int no, Exception e)
    {
        Log.Error($"Save slot {no} could not be written: {e.Message.TrimEnd('.')}.");
        string reason = Reason(e);
        Show(e is NoSaveSlotException
            ? (LanguageManager.mLanguage == 0 ? "没有打开的存档，无法保存。" : "Not saved: this game has no save file. Start from Story to keep a game.")
            : LanguageManager.mLanguage == 0
                ? $"无法保存到文件 {no}（{reason}）。之前的存档仍然保留。"
                : $"Could not save to file {no} ({reason}). The earlier save is kept.");
    }

    public static void ShowSettings(Exception e)
    {
        string reason = Reason(e);
        Show(LanguageManager.mLanguage == 0
            ? $"无法保存设置（{reason}）。"
            : $"The settings could not be saved ({reason}).");
    }

    /// <summary>
    /// The failure in a few words of the interface language; the system's own message (English, with paths)
    /// stays in the log.
    /// </summary>
    public static string Reason(Exception e)
    {
        bool zh = LanguageManager.mLanguage == 0;
        if (IsDiskFull(e)) return zh ? "磁盘已满" : "the disk is full";
        return e switch
        {
            UnauthorizedAccessException or System.Security.SecurityException => zh ? "没有写入权限" : "the folder does not allow writing",
            SaveFileException => zh ? "文件已损坏" : "the file there is damaged",
            _ => zh ? "磁盘写入失败" : "the disk refused the write",
        };
    }

    // ENOSPC on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    static bool IsDiskFull(Exception e) => e is IOException && (e.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027));

    static void Show(string notice)
    {
        LastNotice = notice;
        ScreenNotice.Show(notice);
    }
}
