using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.ui;

/// <summary>
/// The base of every full-screen screen: its type, the callbacks wired to the start of its show and hide, and its
/// optional show/hide animation. Screens do their own work in their enable, destroy and click handlers.
/// </summary>
public abstract class UIScreen : Behaviour
{
    protected EUIType screenType;
    public readonly List<Action> hideBegin = new();
    public readonly List<Action> showBegin = new();
    public ScreenAnimator? animatorUI;

    protected static readonly int show_id = ScreenAnimator.StringToHash(ScreenAnimator.Show);
    protected static readonly int hide_id = ScreenAnimator.StringToHash(ScreenAnimator.Hide);

    public EUIType ScreenType
    {
        get => screenType;
        set => screenType = value;
    }

    protected override void Awake() => OnAwake();
    public virtual void OnAwake() { }
    protected override void Start() => OnStart();
    public virtual void OnStart() { }

    /// <summary>Starts showing: the show callbacks, then the "show" animation, posed in this very frame.</summary>
    public virtual void On()
    {
        OnUpdateStart();
        if (animatorUI is not null && animatorUI.IsAlive) animatorUI.SetTrigger(show_id);
    }

    /// <summary>Starts hiding: the hide callbacks, then the "hide" animation.</summary>
    public virtual void Off()
    {
        OnOffStart();
        if (animatorUI is not null && animatorUI.IsAlive) animatorUI.SetTrigger(hide_id);
    }

    public virtual void OffNow() { }
    public virtual void Return() { }

    public virtual void OnOffStart()
    {
        world.log.Log("Call on hide...");
        for (int i = 0; i < hideBegin.Count; i++) hideBegin[i]();
    }

    public virtual void OnUpdateStart()
    {
        for (int i = 0; i < showBegin.Count; i++) showBegin[i]();
    }
}
