using System.Diagnostics;

namespace Desktop.Hosting;

/// <summary>
/// --bench-pacing: how long every frame of a window run took, from the start of one frame to the
/// start of the next (input, game step, drawing and presenting, with no pacing sleep), or with
/// --headless how long each game step took, and whether
/// it was a load frame: one in which a scene was built, or the next one, where its objects start.
/// A scene built before the measuring began (the splash, built before the window's first frame)
/// makes the first measured frame the one where its objects start, so that frame is a load too.
/// The summary's last line is "frames N mean X ms p99 Y ms worst Z ms at frame K (load|play)";
/// the line before it gives the play frames alone (median, p99) and how many of them allocated on
/// the main thread, and how much.
/// </summary>
public sealed class FramePacing
{
    public const int DefaultFrames = 3600;

    /// <summary>A frame over this is a hitch a player sees: two frames of the 60 Hz budget.</summary>
    public const double HitchMilliseconds = 2000.0 / 60.0;

    private readonly double[] _milliseconds;
    private readonly double[] _stepped;
    private readonly bool[] _load;
    private readonly long[] _allocated;
    private readonly long[] _loadedAt = [long.MinValue];
    private readonly List<(int Frame, int Scene)> _loads = new();
    private readonly Engine _engine;
    private long _start;
    private long _loadsStart;
    private long _startBytes;
    private int _count;

    public FramePacing(Engine engine, int frames)
    {
        _engine = engine;
        _milliseconds = new double[Math.Max(frames, 1)];
        _stepped = new double[_milliseconds.Length];
        _load = new bool[_milliseconds.Length];
        _allocated = new long[_milliseconds.Length];
        if (engine.ActiveSceneBuildIndex >= 0) _loadedAt[0] = -1;
        engine.SceneLoaded += scene =>
        {
            _loadedAt[0] = _count;
            _loads.Add((_count, scene.BuildIndex));
        };
    }

    public void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>The game step of this frame is done; the rest is drawing and presenting.</summary>
    public void Stepped()
    {
        if (_start != 0 && _count < _stepped.Length) _stepped[_count] = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
    }

    /// <summary>The scene loads the step left for after the picture begin; their time counts as the game step's.</summary>
    public void LoadsBegin() => _loadsStart = Stopwatch.GetTimestamp();

    public void LoadsEnd()
    {
        if (_start != 0 && _count < _stepped.Length) _stepped[_count] += Stopwatch.GetElapsedTime(_loadsStart).TotalMilliseconds;
    }

    public void EndFrame()
    {
        if (_start == 0 || _count >= _milliseconds.Length) return;
        _milliseconds[_count] = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        _allocated[_count] = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _load[_count] = _count - _loadedAt[0] is 0 or 1;
        _count++;
    }

    public int Count => _count;

    public Summary Summarize() => Summarize(_milliseconds.AsSpan(0, _count), _load.AsSpan(0, _count), _allocated.AsSpan(0, _count));

    /// <summary>One line per scene load: the frame that built it and the one after, where its objects start.</summary>
    public void WriteLoads(TextWriter output)
    {
        foreach (var (frame, scene) in _loads)
        {
            if (frame >= _count) continue;
            var next = frame + 1 < _count ? _milliseconds[frame + 1] : 0;
            output.WriteLine(FormattableString.Invariant($"load of scene {scene} at frame {frame + 1}: {_milliseconds[frame]:F2} ms ({_stepped[frame]:F2} ms of it the game step), then {next:F2} ms"));
        }
    }

    /// <param name="allocated">Bytes the main thread allocated in each frame; empty when not measured.</param>
    public static Summary Summarize(ReadOnlySpan<double> milliseconds, ReadOnlySpan<bool> load, ReadOnlySpan<long> allocated = default)
    {
        if (milliseconds.Length == 0) return default;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        var play = new List<double>(milliseconds.Length);
        var allocating = 0;
        long playBytes = 0;
        var worst = 0;
        double sum = 0, worstLoad = 0, worstPlay = 0;
        var hitches = 0;
        var worstPlayFrame = 0;
        for (var i = 0; i < milliseconds.Length; i++)
        {
            var ms = milliseconds[i];
            sum += ms;
            if (ms > milliseconds[worst]) worst = i;
            if (load[i]) worstLoad = Math.Max(worstLoad, ms);
            else if (ms > worstPlay)
            {
                worstPlay = ms;
                worstPlayFrame = i + 1;
            }
            if (ms > HitchMilliseconds && !load[i]) hitches++;
            if (load[i]) continue;
            play.Add(ms);
            if (i < allocated.Length && allocated[i] > 0)
            {
                allocating++;
                playBytes += allocated[i];
            }
        }
        play.Sort();
        var playFrames = new PlayFrames(play.Count, Percentile(play, 0.5), Percentile(play, 0.99), allocating, playBytes);
        return new Summary(milliseconds.Length, sum / milliseconds.Length, Percentile(sorted, 0.99), milliseconds[worst], worst + 1, load[worst],
            worstLoad, worstPlay, worstPlayFrame, hitches, playFrames);
    }

    // The nearest-rank percentile of sorted times.
    private static double Percentile(IReadOnlyList<double> sorted, double share) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(sorted.Count * share) - 1, 0, sorted.Count - 1)];

    /// <summary>The frames that were not loads: how long they took and what they allocated on the main thread.</summary>
    public readonly record struct PlayFrames(int Count, double Median, double P99, int Allocating, long Bytes);

    /// <param name="WorstFrame">Counted from 1, the first frame the window showed.</param>
    public readonly record struct Summary(int Frames, double Mean, double P99, double Worst, int WorstFrame, bool WorstIsLoad,
        double WorstLoad, double WorstPlay, int WorstPlayFrame, int PlayHitches, PlayFrames Play)
    {
        public void Write(TextWriter output)
        {
            output.WriteLine(FormattableString.Invariant($"play frames {Play.Count} median {Play.Median:F3} ms p99 {Play.P99:F3} ms; {Play.Allocating} of them allocated, {Play.Bytes} bytes in all"));
            output.WriteLine(FormattableString.Invariant($"worst load frame {WorstLoad:F2} ms, worst play frame {WorstPlay:F2} ms (frame {WorstPlayFrame}), {PlayHitches} play frames over {HitchMilliseconds:F1} ms"));
            output.WriteLine(FormattableString.Invariant($"frames {Frames} mean {Mean:F2} ms p99 {P99:F2} ms worst {Worst:F2} ms at frame {WorstFrame} ({(WorstIsLoad ? "load" : "play")})"));
        }
    }
}
