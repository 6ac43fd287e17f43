using System.Globalization;

namespace Desktop.Hosting;

/// <summary>
/// One copy of the program per data folder: an exclusive lock on <c>strikeline.lock</c> there,
/// held for the whole run. The operating system drops it when the process ends in any way, so a
/// crash never blocks the next start. The file holds the process id of the copy that holds it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "strikeline.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock. Null when another copy holds it. A folder that cannot be made or written
    /// gives a lock that holds nothing: the run goes on with its saves in memory, and no other copy
    /// can be using such a folder either.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                file.SetLength(0);
                file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                file.Flush();
            }
            catch (IOException)
            {
                // The id is for people reading the folder; the lock holds without it.
            }
            return new DataFolderLock(file);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public static string HeldMessage(string dataDirectory) =>
        $"Another copy of Strikeline is already using the data folder {dataDirectory}; close it first, or give this one another folder with --data-dir.";

    // A lock another process holds: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    public void Dispose() => _file?.Dispose();
}
