using System.Text.Json;

namespace Desktop.Windowing;

/// <summary>
/// <c>window.json</c> in the data folder: the window's size, place and fullscreen, written on exit
/// and read at the next start. A missing file means the default window. A file that cannot be read
/// is moved aside as <c>window.json.corrupt-…</c> with one warning. Nothing here throws.
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";
    private const int MaxBytes = 64 * 1024;

    public static WindowState? Load(string directory, Log log)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var info = new FileInfo(path);
            if (info.Length > MaxBytes) throw new InvalidDataException($"it is {info.Length} bytes, more than a window's place needs");
            var state = JsonSerializer.Deserialize(File.ReadAllBytes(path), WindowStateJson.Default.WindowState)
                        ?? throw new InvalidDataException("it holds null");
            if (state.Width < 1 || state.Height < 1 || state.Width > 32768 || state.Height > 32768)
            {
                throw new InvalidDataException($"the size {state.Width}x{state.Height} is not a window's");
            }
            return state;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            SetAside(path, e.Message, log);
            return null;
        }
    }

    public static bool Save(string directory, WindowState state, Log log)
    {
        var path = Path.Combine(directory, FileName);
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(state, WindowStateJson.Default.WindowState));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's size and place could not be saved to {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next start opens the default window.
            }
            return false;
        }
    }

    private static void SetAside(string path, string problem, Log log)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Warning($"{FileName} cannot be used ({problem}); it is kept as {Path.GetFileName(aside)} and the window opens at its default size.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} cannot be used ({problem}) nor moved aside ({e.Message}); the window opens at its default size.");
        }
    }
}
