using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GPU to start on now (a GL flush), instead of at the end of
/// the frame. Under software GL the rasterizer's threads then fill the scenery blocks while the main
/// thread goes on preparing figures and scenery, so the two overlap where they would otherwise take
/// turns. Each flush costs the driver work of its own on the main thread, so it is worth it only with
/// enough left to prepare behind it. The picture is the same: the GPU still draws in order.
/// raylib's own GL loader holds the entry point; without it this does nothing.
/// </summary>
internal static unsafe class GpuFlush
{
    // The loader keeps the function in a variable of that name, filled in when a window opens.
    private static readonly void** Slot = Resolve();

    /// <summary>Sends raylib's batch, then lets the GPU start on everything drawn so far.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Slot == null) return;
        var flush = (delegate* unmanaged<void>)*Slot;
        if (flush != null) flush();
    }

    private static void** Resolve()
    {
        try
        {
            var library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
            return NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot) ? (void**)slot : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }
}
