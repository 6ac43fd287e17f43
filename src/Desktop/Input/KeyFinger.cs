namespace Desktop.Input;

/// <summary>
/// The keyboard or a gamepad as the finger. Holding puts the finger down at the middle of the
/// screen and the steer drags it sideways, so the game reads a drag exactly as from a mouse; a
/// confirm or a browse press on a panel taps its button (down on one frame, up on the next).
/// While a panel with a button is up the hold does nothing, so a held key never lets go over a
/// card or a button by accident. A gamepad that goes away takes the finger with it as a cancel,
/// as a lost window focus does. The finger may be dragged past the screen's edge: steering reads
/// only how far it moved.
/// </summary>
public sealed class KeyFinger
{
    /// <summary>Screen widths a second: crosses a 6-unit steering range in about half a second.</summary>
    public const float DragWidthsPerSecond = 1.2f;

    private enum Mode
    {
        Idle,
        Holding,
        Tapping,
        Lifting,
    }

    private Mode _mode;
    private Vector2 _at;
    private bool _padWasConnected;
    private bool _holdBlocked;

    /// <summary>True while the keys own the finger (held, or a tap under way).</summary>
    public bool InUse => _mode != Mode.Idle;

    /// <summary>The finger for this frame, or null when the keys have nothing to say and the mouse may speak.</summary>
    public PointerSample? Next(in PadFrame pad, in PanelTargets targets, float dt, int screenWidth, int screenHeight)
    {
        var padLost = _padWasConnected && !pad.PadConnected;
        _padWasConnected = pad.PadConnected;
        if (padLost && _mode is Mode.Holding or Mode.Tapping)
        {
            _mode = Mode.Idle;
            _holdBlocked = pad.Hold;
            return new PointerSample(false, _at.X, _at.Y, Cancelled: true);
        }

        switch (_mode)
        {
            case Mode.Tapping:
                _mode = Mode.Lifting;
                return new PointerSample(false, _at.X, _at.Y);
            case Mode.Lifting:
                _mode = Mode.Idle;
                break;
        }

        // A hold that began on a panel, or across a lost pad, counts only once let go.
        if (_holdBlocked && !pad.Hold) _holdBlocked = false;

        if (targets.HasPanel)
        {
            if (_mode == Mode.Holding)
            {
                // A panel came up under a held finger: take the finger away without a click.
                _mode = Mode.Idle;
                _holdBlocked = pad.Hold;
                return new PointerSample(false, _at.X, _at.Y, Cancelled: true);
            }
            var target = pad.Confirm ? targets.Main : targets.BrowseTarget(pad.Browse);
            if (pad.Hold) _holdBlocked = true;
            if (target is not { } at) return null;
            _at = at;
            _mode = Mode.Tapping;
            return new PointerSample(true, at.X, at.Y);
        }

        if (_mode == Mode.Holding)
        {
            if (!pad.Hold)
            {
                _mode = Mode.Idle;
                return new PointerSample(false, _at.X, _at.Y);
            }
            var step = Math.Clamp(pad.Steer, -1f, 1f) * DragWidthsPerSecond * screenWidth * dt;
            _at.X = Math.Clamp(_at.X + step, -2f * screenWidth, 3f * screenWidth);
            return new PointerSample(true, _at.X, _at.Y);
        }

        if (!pad.Hold || _holdBlocked) return null;
        _mode = Mode.Holding;
        _at = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
        return new PointerSample(true, _at.X, _at.Y);
    }
}
