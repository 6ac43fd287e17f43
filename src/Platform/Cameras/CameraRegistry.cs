using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>The enabled cameras and virtual cameras of one engine, in the order they were enabled.</summary>
internal sealed class CameraRegistry
{
    private static readonly ConditionalWeakTable<Engine, CameraRegistry> Registries = new();
    private static long _stamps;

    public readonly List<Camera> Cameras = new();
    public readonly List<VirtualCamera> VirtualCameras = new();

    public static CameraRegistry Of(Engine engine) => Registries.GetOrCreateValue(engine);

    /// <summary>An ever-growing number: a larger one means "raised later".</summary>
    public static long NextStamp() => Interlocked.Increment(ref _stamps);

    /// <summary>The highest priority; on a tie the one whose priority was set (or which was enabled) last.</summary>
    public VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        foreach (var v in VirtualCameras)
        {
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.Stamp > best.Stamp)) best = v;
        }
        return best;
    }
}
