namespace Desktop.Input;

/// <summary>The left mouse button and the cursor on one frame, in window pixels (y down), as the window reports them.</summary>
public readonly record struct MouseFrame(Vector2 Position, bool Pressed, bool Down, bool Released, bool Focused = true);

/// <summary>
/// Turns the mouse into one finger on the game's screen. A press inside the game view begins a
/// touch; a press in a letterbox bar is no touch at all until the button is let go. A press and
/// release inside one frame still shows the finger down for that frame and up on the next, so a
/// quick click is a tap. Losing focus or pausing takes the finger away (a cancel, not a lift, so
/// nothing under it is clicked; while paused the cancel waits for the game's next frame); a press
/// that was held or begun meanwhile is ignored until it is released, so clicking Resume never
/// reaches the game.
/// While the finger is down, the cursor leaving the view keeps the touch at the view's edge.
/// </summary>
public sealed class MousePointer
{
    private bool _touching;
    private bool _releaseNextFrame;
    private bool _blocked;
    private bool _cancelPending;
    private Vector2 _last;

    public bool IsTouching => _touching;

    /// <summary>The finger for this frame. <paramref name="paused"/> means the game should see no finger.</summary>
    public PointerSample Sample(in MouseFrame mouse, in Letterbox view, bool paused)
    {
        if (paused || !mouse.Focused)
        {
            // The game does not step while paused, so the cancel is kept for its next frame.
            var wasTouching = _touching;
            _touching = false;
            _releaseNextFrame = false;
            if (mouse.Down) _blocked = true;
            if (wasTouching && paused) _cancelPending = true;
            return new PointerSample(false, _last.X, _last.Y, Cancelled: wasTouching && !paused);
        }

        if (_cancelPending)
        {
            _cancelPending = false;
            if (mouse.Down) _blocked = true;
            return new PointerSample(false, _last.X, _last.Y, Cancelled: true);
        }

        if (_blocked)
        {
            // Released since: the next press counts. Still held: keep ignoring it.
            if (mouse.Down) return Up();
            _blocked = false;
            if (!mouse.Pressed) return Up();
        }

        if (_releaseNextFrame)
        {
            // A click inside one frame: the finger goes up now. A button down again already is a
            // new press; it begins on the next frame, after this lift has been seen.
            _releaseNextFrame = false;
            _touching = false;
            return Up();
        }

        if (_touching)
        {
            if (!mouse.Down)
            {
                _touching = false;
                return Up();
            }
            _last = view.ToGameClamped(mouse.Position);
            return new PointerSample(true, _last.X, _last.Y);
        }

        if (!mouse.Down && !mouse.Pressed) return Up();

        if (!view.Contains(mouse.Position))
        {
            if (mouse.Down) _blocked = true;
            return Up();
        }

        _touching = true;
        _releaseNextFrame = !mouse.Down;
        _last = view.ToGameClamped(mouse.Position);
        return new PointerSample(true, _last.X, _last.Y);
    }

    private PointerSample Up() => new(false, _last.X, _last.Y);
}
