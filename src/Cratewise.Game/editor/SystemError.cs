using System.Text.Json;

namespace Cratewise.Game.Editor;

/// <summary>
/// What a file's read or write, or a level text's reading, failed on, as a part of a note: in the designer's
/// language where the game has words for it (no permission, a file or folder gone, a full disk, a file in
/// use, a text that is no JSON), else the system's own message as it stands.
/// </summary>
internal static class SystemError
{
    // Error codes as the system reports them: errno on Linux and macOS, the Win32 code on Windows.
    private const int NoSpaceLeft = 28;
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;
    private const int WindowsSharingViolation = 32;
    private const int WindowsLockViolation = 33;

    public static object Of(Exception e) => e switch
    {
        UnauthorizedAccessException => new EditorNote("editor.error.denied"),
        FileNotFoundException or DirectoryNotFoundException => new EditorNote("editor.error.gone"),
        PathTooLongException => new EditorNote("editor.error.pathTooLong"),
        JsonException json => new EditorNote("editor.error.notJson", (json.LineNumber ?? 0) + 1, (json.BytePositionInLine ?? 0) + 1),
        IOException io => (io.HResult & 0xFFFF) switch
        {
            NoSpaceLeft or WindowsDiskFull or WindowsHandleDiskFull => new EditorNote("editor.error.full"),
            WindowsSharingViolation or WindowsLockViolation => new EditorNote("editor.error.inUse"),
            _ => e.Message,
        },
        _ => e.Message,
    };
}
