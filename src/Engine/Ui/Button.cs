using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// A pressable area: its object's <see cref="RectNode"/>. A click is a press that starts on the button and is let
/// go while the pointer is still over it, the way a desktop button works; dragging off and letting go
/// cancels. A button that is not <see cref="interactable"/> (or disabled, or inactive) takes no press at all:
/// the press goes to whatever lies beneath it. The game still sees every press in the input state.
/// Listeners run at the start of the frame's Update phase (see <see cref="FramePhase"/>).
/// </summary>
public sealed class Button : Behaviour
{
    public readonly ClickEvent onClick = new();
    public ButtonColors colors = ButtonColors.defaults;
    /// <summary>Scale of the button and its contents while held down (1 for no pressed look).</summary>
    public float pressedScale = 0.94f;

    private bool _interactable = true;
    private Image? _targetGraphic;
    private bool targetResolved;

    /// <summary>Set by the widget input: the press started here and is still held.</summary>
    internal bool held;
    /// <summary>Set by the widget input: the pointer is over this button (and it is the top-most one there).</summary>
    internal bool hovered;

    public Button() => onClick.owner = this;

    /// <summary>False: the button takes no press, shows the disabled tint, and a press in progress is cancelled.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) held = false;
        }
    }

    /// <summary>The image the button tints; by default the image on the button's own object.</summary>
    public Image? targetGraphic
    {
        get
        {
            // Until one is set, look for the object's own image (it may be added after the button).
            if (!targetResolved && (_targetGraphic is null || !_targetGraphic.IsAlive)) SetTarget(GetComponent<Image>());
            return _targetGraphic;
        }
        set
        {
            targetResolved = true;
            SetTarget(value);
        }
    }

    /// <summary>The pressable area: the button object's rectangle node.</summary>
    public RectNode? rectNode => GetComponent<RectNode>();

    /// <summary>The same as <see cref="targetGraphic"/>.</summary>
    public Image? image
    {
        get => targetGraphic;
        set => targetGraphic = value;
    }

    private void SetTarget(Image? img)
    {
        if (_targetGraphic is not null && _targetGraphic.tintedBy == this) _targetGraphic.tintedBy = null;
        _targetGraphic = img;
        if (img is not null) img.tintedBy = this;
    }

    public ButtonState state =>
        !_interactable ? ButtonState.Disabled
        : held && hovered ? ButtonState.Pressed
        : hovered ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>Held down with the pointer over it: drawn at <see cref="pressedScale"/>.</summary>
    public bool isPressed => held && hovered && _interactable;

    /// <summary>Clicks the button as a player would: nothing unless it is interactable, enabled and active.</summary>
    public void Click()
    {
        if (!_interactable || !isActiveAndEnabled) return;
        world.ui.RaiseClicked(this);
        onClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        held = false;
        hovered = false;
    }
}
