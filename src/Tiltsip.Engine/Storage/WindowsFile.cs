using System.Runtime.InteropServices;

namespace Tiltsip.Engine;

/// <summary>
/// The Windows calls behind the file rules where .NET's own file classes fall short: replacing a file by rename with
/// the rename written through to the disk.
/// </summary>
internal static class WindowsFile
{
    private const uint MoveReplaceExisting = 0x1;
    private const uint MoveWriteThrough = 0x8;

    private const int FileNotFound = 2;
    private const int PathNotFound = 3;
    private const int AccessDenied = 5;
    private const int SharingViolation = 32;

    /// <summary>
    /// Renames <paramref name="source"/> over <paramref name="target"/> in one step, returning only once the rename
    /// is on the disk (Windows' equivalent of flushing the folder). A link in the target's place is replaced itself,
    /// never written through.
    /// </summary>
    public static void Replace(string source, string target)
    {
        if (!MoveFileEx(source, target, MoveReplaceExisting | MoveWriteThrough))
        {
            throw Failure(target, Marshal.GetLastPInvokeError());
        }
    }

    /// <summary>The .NET exception for a Windows error code, naming <paramref name="path"/>.</summary>
    private static Exception Failure(string path, int error) => error switch
    {
        FileNotFound => new FileNotFoundException($"'{path}' does not exist.", path),
        PathNotFound => new DirectoryNotFoundException($"a folder on the way to '{path}' does not exist"),
        AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        SharingViolation => new IOException($"'{path}' is in use by another program."),
        _ => new IOException($"'{path}' cannot be replaced: {Marshal.GetPInvokeErrorMessage(error)}."),
    };

    [DllImport("kernel32.dll", EntryPoint = "MoveFileExW", SetLastError = true, CharSet = CharSet.Unicode)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool MoveFileEx(string source, string target, uint flags);
}
