namespace Bandwagon.Desktop.Input;

/// <summary>
/// One button (the mouse's left, a pad's) as the game sees it once a frame, from its state now and the edges the
/// window saw since the last frame. A press and its release both between two frames read as up with a release
/// edge: that is a tap, shown down for this one frame and up the next. A release and a new press between two
/// frames show up for one frame first, so the new press is a press of its own, shown the frame after even when it is
/// let go by then; a whole new click while the last one still shows down waits a frame for the same reason.
/// </summary>
internal sealed class ButtonLatch
{
    bool _shown, _pending;

    /// <summary>Whether the game sees the button down this frame.</summary>
    public bool Read(bool down, bool pressed, bool released)
    {
        bool shown;
        if (_pending)
        {
            shown = true;
            _pending = false;
        }
        else if (_shown && pressed)
        {
            // pressed again while the last press still shows: up now, the new press next frame even if it is let go by then
            shown = false;
            _pending = true;
        }
        else shown = down || (released && !_shown);
        _shown = shown;
        return shown;
    }

    /// <summary>Forgets the last frame (the first frame's reading is not trusted).</summary>
    public void Reset() => _shown = _pending = false;
}
