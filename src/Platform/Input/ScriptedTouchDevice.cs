namespace Platform;

/// <summary>
/// A touch screen for tests and recorded runs. Besides feeding it directly between steps, whole
/// gestures can be queued as a script that plays one step per frame: <c>Tap</c>, <c>Swipe</c>,
/// <c>Hold</c>. A frame's script step queues after whatever was fed directly before that step.
/// </summary>
public sealed class ScriptedTouchDevice : PointerTouchDevice
{
    private enum StepKind : byte
    {
        Wait,
        Press,
        Drag,
        Release,
        Cancel,
    }

    private readonly record struct Step(StepKind Kind, Vector2 Position);

    private readonly Queue<Step> _script = new();

    /// <summary>Frames of script still to play.</summary>
    public int ScriptFramesLeft => _script.Count;

    /// <summary>Down at <paramref name="position"/>, held for <paramref name="holdFrames"/> still frames, then up.</summary>
    public ScriptedTouchDevice Tap(Vector2 position, int holdFrames = 0)
    {
        _script.Enqueue(new Step(StepKind.Press, position));
        Hold(holdFrames);
        _script.Enqueue(new Step(StepKind.Release, default));
        return this;
    }

    /// <summary>Down at <paramref name="from"/>, then evenly to <paramref name="to"/> over <paramref name="frames"/> frames, then up.</summary>
    public ScriptedTouchDevice Swipe(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _script.Enqueue(new Step(StepKind.Press, from));
        for (var i = 1; i <= frames; i++) _script.Enqueue(new Step(StepKind.Drag, Vector2.Lerp(from, to, (float)i / frames)));
        if (release) _script.Enqueue(new Step(StepKind.Release, default));
        return this;
    }

    public ScriptedTouchDevice PressStep(Vector2 position)
    {
        _script.Enqueue(new Step(StepKind.Press, position));
        return this;
    }

    public ScriptedTouchDevice DragStep(Vector2 position)
    {
        _script.Enqueue(new Step(StepKind.Drag, position));
        return this;
    }

    public ScriptedTouchDevice ReleaseStep()
    {
        _script.Enqueue(new Step(StepKind.Release, default));
        return this;
    }

    public ScriptedTouchDevice CancelStep()
    {
        _script.Enqueue(new Step(StepKind.Cancel, default));
        return this;
    }

    /// <summary>Frames in which the script feeds nothing (a held finger stays down).</summary>
    public ScriptedTouchDevice Hold(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++) _script.Enqueue(new Step(StepKind.Wait, default));
        return this;
    }

    public override void BeginFrame()
    {
        if (_script.TryDequeue(out var step))
        {
            switch (step.Kind)
            {
                case StepKind.Press:
                    PressAt(step.Position);
                    break;
                case StepKind.Drag:
                    DragTo(step.Position);
                    break;
                case StepKind.Release:
                    Release();
                    break;
                case StepKind.Cancel:
                    Cancel();
                    break;
            }
        }
        base.BeginFrame();
    }
}
