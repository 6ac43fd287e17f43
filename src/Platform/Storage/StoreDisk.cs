/*
 * Carries out the settings store's disk steps through the .NET file API, and calls libc for
 * flushing a directory. A save is durable only in the order FileStore.WriteFile uses: WriteDurably
 * to a temporary path, Replace onto the real one, then SyncDirectory on their folder. The class
 * holds no state between calls, so stores can share one instance.
 */
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>The real disk under the settings store.</summary>
public sealed partial class StoreDisk : IStoreDisk
{
    public static readonly StoreDisk Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public long FileLength(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// The names are collected into an array first, so the caller can delete or rename entries
    /// while looping over them.
    /// </summary>
    public IEnumerable<string> Entries(string directory, string pattern) =>
        Directory.Exists(directory) ? Directory.GetFileSystemEntries(directory, pattern) : Array.Empty<string>();

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(bytes);
        // Must finish before the rename, or a power cut could leave the real name on incomplete
        // data.
        file.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Both paths must be on one volume; across volumes File.Move copies and deletes instead of
    /// renaming.
    /// </summary>
    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public void SyncDirectory(string path)
    {
        // A rename is durable only once the directory that holds it is; Windows journals it itself.
        if (OperatingSystem.IsWindows()) return;
        int fd;
        try
        {
            fd = Open(path, 0 /* O_RDONLY */);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without these calls still has the rename; it only cannot force it out at once.
            return;
        }
        if (fd < 0) throw new IOException($"Cannot open the folder {path} to flush it (error {Marshal.GetLastPInvokeError()}).");
        try
        {
            // The error number is read here, before the finally block's Close overwrites it.
            if (Fsync(fd) != 0) throw new IOException($"Cannot flush the folder {path} (error {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    public void MoveAside(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    public void CopyFile(string from, string to) => File.Copy(from, to);

    public void Delete(string path)
    {
        // A folder with contents throws, which makes FileStore.ClearUnfinishedWrites move it aside
        // instead.
        if (Directory.Exists(path)) Directory.Delete(path, recursive: false);
        else File.Delete(path);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
