namespace Content.Tests.Saves;

/// <summary>
/// The real disk until write number <see cref="CrashAt"/> (counted from <see cref="Arm"/>), where
/// the process "dies": that write is left half done (half the bytes, no flush; a rename not made)
/// and nothing after it reaches the disk. What the folder holds then is what a kill there leaves.
/// </summary>
internal sealed class CrashingDisk : IStoreDisk
{
    private readonly IStoreDisk _disk = StoreDisk.Instance;
    private bool _armed;
    private bool _dead;

    public int CrashAt { get; private set; } = int.MaxValue;

    /// <summary>Writes made since <see cref="Arm"/>, the one that crashed included.</summary>
    public int Writes { get; private set; }

    public void Arm(int crashAt = int.MaxValue)
    {
        _armed = true;
        CrashAt = crashAt;
        Writes = 0;
    }

    private bool Dies()
    {
        if (_dead) throw new IOException("the process is gone");
        if (!_armed) return false;
        Writes++;
        _dead = Writes >= CrashAt;
        return _dead;
    }

    public bool FileExists(string path) => _disk.FileExists(path);
    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);
    public long FileLength(string path) => _disk.FileLength(path);
    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
    public IEnumerable<string> Entries(string directory, string pattern) => _disk.Entries(directory, pattern);

    public void CreateDirectory(string path)
    {
        if (_dead) throw new IOException("the process is gone");
        _disk.CreateDirectory(path);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (Dies())
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
            throw new IOException("killed mid-write");
        }
        _disk.WriteDurably(path, bytes);
    }

    public void Replace(string from, string to) => Do(() => _disk.Replace(from, to));
    public void SyncDirectory(string path) => Do(() => _disk.SyncDirectory(path));
    public void MoveAside(string from, string to) => Do(() => _disk.MoveAside(from, to));
    public void CopyFile(string from, string to) => Do(() => _disk.CopyFile(from, to));
    public void Delete(string path) => Do(() => _disk.Delete(path));

    private void Do(Action write)
    {
        if (Dies()) throw new IOException("killed before this write");
        write();
    }
}
