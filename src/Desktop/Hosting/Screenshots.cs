using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Desktop.Input;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// Saving the picture on screen. raylib writes files through one hook, which we take over: our
/// own saves go where we say, and raylib's built-in F12 capture (which would drop PNGs into the
/// working directory) is swallowed, since F12 is ours and saves into the data directory.
/// </summary>
public static unsafe class Screenshots
{
    [ThreadStatic] private static bool _ours;
    [ThreadStatic] private static string? _lastError;

    public static void InstallFileHook() =>
        Raylib.SetSaveFileDataCallback(&SaveFileData);

    /// <summary>
    /// Saves the game view of the frame being drawn. Call after everything is drawn and before
    /// EndDrawing: the batch is flushed first, or the last shapes and all text would be missing.
    /// </summary>
    public static bool Save(string path, in Letterbox view, Log log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot save the screenshot {path}: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width != view.Width || image.Height != view.Height)
            {
                Raylib.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
            }
            _ours = true;
            _lastError = null;
            var ok = Raylib.ExportImage(image, path);
            if (!ok) log.Warning($"Cannot save the screenshot {path}{(_lastError is null ? "" : ": " + _lastError)}.");
            else log.Info($"Screenshot saved to {path}");
            return ok;
        }
        finally
        {
            _ours = false;
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A fresh name in the data directory for an F12 capture.</summary>
    public static string NextPath(string dataDirectory) =>
        Path.Combine(dataDirectory, "screenshots",
            "strikeline-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool SaveFileData(sbyte* fileName, void* data, int size)
    {
        if (!_ours) return true;
        try
        {
            var name = Marshal.PtrToStringUTF8((nint)fileName) ?? string.Empty;
            using var file = File.Create(name);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e)
        {
            _lastError = e.Message;
            return false;
        }
    }
}
