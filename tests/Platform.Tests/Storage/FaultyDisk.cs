/*
 * Hands its calls on to the real disk and steps in only around a save. A durable write first runs
 * the OnWrite hook and then looks at Full, so a hook can watch or hold a write before its fate is
 * decided. Steps receives an entry as each stage of a save completes, which lets tests check their
 * order and number.
 */
namespace Platform.Tests.Storage;

/// <summary>The real disk, with a switch that makes every write fail as a full disk does, and a trace of the save steps.</summary>
internal sealed class FaultyDisk : IStoreDisk
{
    private readonly IStoreDisk _disk = StoreDisk.Instance;

    public bool Full { get; set; }
    public List<string>? Steps { get; init; }
    public Action<string>? OnWrite { get; init; }

    public bool FileExists(string path) => _disk.FileExists(path);
    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);
    public long FileLength(string path) => _disk.FileLength(path);
    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
    public void CreateDirectory(string path) => _disk.CreateDirectory(path);
    public IEnumerable<string> Entries(string directory, string pattern) => _disk.Entries(directory, pattern);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        OnWrite?.Invoke(path);
        if (Full)
        {
            // A third of the bytes is left at the path, say 10 of 30, so that the store has a
            // partial file to clear away.
            File.WriteAllBytes(path, bytes[..(bytes.Length / 3)].ToArray());
            throw new IOException("No space left on device");
        }
        _disk.WriteDurably(path, bytes);
        // Added only after the real write returns, so a failed write leaves no entry.
        Steps?.Add("write+flush temp");
    }

    public void Replace(string from, string to)
    {
        _disk.Replace(from, to);
        Steps?.Add("rename over " + Path.GetFileName(to));
    }

    public void SyncDirectory(string path)
    {
        _disk.SyncDirectory(path);
        Steps?.Add("flush folder");
    }

    public void MoveAside(string from, string to) => _disk.MoveAside(from, to);
    public void CopyFile(string from, string to) => _disk.CopyFile(from, to);
    public void Delete(string path) => _disk.Delete(path);
}
