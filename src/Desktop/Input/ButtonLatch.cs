namespace Bandwagon.Desktop.Input;

/// <summary>
/// One button (the mouse's left, a pad's) as the game sees it once a frame, from its state now and the edges the
/// window saw since the last frame. A press and its release both between two frames read as up with a release
/// edge: that is a tap, shown down for this one frame and up the next. A release and a new press between two
/// frames show up for one frame first, so the new press is a press of its own.
/// </summary>
internal sealed class ButtonLatch
{
    bool _shown;

    /// <summary>Whether the game sees the button down this frame.</summary>
    public bool Read(bool down, bool pressed, bool released)
    {
        bool shown = down ? !(_shown && pressed) : released && !_shown;
        _shown = shown;
        return shown;
    }

    /// <summary>Forgets the last frame (the first frame's reading is not trusted).</summary>
    public void Reset() => _shown = false;
}
