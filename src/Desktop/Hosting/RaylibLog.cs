using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// raylib's own messages, at warning and above, on the error console as it prints them itself,
/// less its built-in F12 capture: F12 is ours and saves into the data folder, while raylib's
/// capture (which the file hook already keeps from writing) would warn on every press.
/// </summary>
public static unsafe partial class RaylibLog
{
    public static void Install() => Raylib.SetTraceLogCallback(&OnTrace);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            var format = Marshal.PtrToStringUTF8((nint)text) ?? "";
            if (format.Contains("Screenshot", StringComparison.Ordinal)) return;
            var prefix = level >= (int)TraceLogLevel.Error ? "ERROR: " : "WARNING: ";
            Console.Error.WriteLine(prefix + Format(text, args, format));
        }
        catch
        {
            // Nothing may unwind into the native library.
        }
    }

    private static string Format(sbyte* text, sbyte* args, string format)
    {
        if (OperatingSystem.IsWindows()) return format;
        var buffer = stackalloc byte[512];
        var length = VsnPrintf(buffer, 512, text, args);
        return length < 0 ? format : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, 511));
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
