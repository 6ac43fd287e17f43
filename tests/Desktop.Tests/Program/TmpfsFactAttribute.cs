/*
 * Lets tests that need a full disk run where one can be made, and skips them elsewhere. The
 * attribute's constructor takes its skip reason from a probe that really mounts and unmounts a
 * tiny tmpfs. SmallDisk does this through the mount and umount commands, and fills a disk by
 * writing until the system refuses.
 */
using System.Diagnostics;

namespace Desktop.Tests.Program;

/// <summary>A test that mounts a small tmpfs to play on a full disk; skipped, saying why, where it cannot be mounted.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    /// <summary>
    /// Lazy keeps the probe's answer, so the mount is tried once for all tests that carry the
    /// attribute. Null means it worked.
    /// </summary>
    private static readonly Lazy<string?> WhyNot = new(Probe);

    public TmpfsFactAttribute()
    {
        if (WhyNot.Value is { } reason) Skip = reason;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a full disk is made with a Linux tmpfs";
        if (Environment.UserName != "root") return "mounting a small tmpfs as a full disk needs root (CI runs as root)";
        var dir = Directory.CreateTempSubdirectory("strikeline-tmpfs-probe-").FullName;
        try
        {
            if (!SmallDisk.Mount(dir, 16)) return "tmpfs cannot be mounted here (the container lacks the right to mount)";
            SmallDisk.Unmount(dir);
            return null;
        }
        finally
        {
            // Without the recursive option this removes an empty folder only, so the unmount has
            // to come first.
            Directory.Delete(dir);
        }
    }
}

/// <summary>A tmpfs of a few kilobytes, as a disk that fills up.</summary>
internal static class SmallDisk
{
    public static bool Mount(string dir, int kilobytes) => Exec("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", dir);

    public static void Unmount(string dir) => Exec("umount", dir);

    /// <summary>Writes a file until the disk takes no more.</summary>
    public static void Fill(string path)
    {
        var block = new byte[4096];
        try
        {
            // With no buffer each write goes straight to the file system, so a full disk shows up
            // as an IOException here, the loop's way out.
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            while (true) file.Write(block);
        }
        catch (IOException)
        {
        }
        // A refused 4096-byte block can leave a little room, which a second file takes up byte by
        // byte.
        try
        {
            using var file = new FileStream(path + "-rest", FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            while (true) file.Write(block, 0, 1);
        }
        catch (IOException)
        {
        }
    }

    private static bool Exec(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit(10_000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // The command could not be started, for example because it is not installed; the probe
            // then reports a skip reason instead of throwing.
            return false;
        }
    }
}
