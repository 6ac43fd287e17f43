namespace Platform;

/// <summary>
/// The file operations the settings store makes, one call per step of a save, so a test can stop
/// the disk at any step and look at what a crash there would leave behind.
/// </summary>
public interface IStoreDisk
{
    bool FileExists(string path);
    bool DirectoryExists(string path);
    long FileLength(string path);
    byte[] ReadAllBytes(string path);
    void CreateDirectory(string path);

    /// <summary>Names in <paramref name="directory"/> (files and folders) that match <paramref name="pattern"/>.</summary>
    IEnumerable<string> Entries(string directory, string pattern);

    /// <summary>Creates or truncates <paramref name="path"/>, writes the bytes and forces them to the device.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames over an existing file in one step.</summary>
    void Replace(string from, string to);

    /// <summary>Forces the directory's entries (a rename in it) to the device.</summary>
    void SyncDirectory(string path);

    /// <summary>Renames a file or folder to a name that must not exist yet.</summary>
    void MoveAside(string from, string to);

    void CopyFile(string from, string to);

    /// <summary>Removes a file, or a folder when empty; throws when that cannot be done.</summary>
    void Delete(string path);
}
