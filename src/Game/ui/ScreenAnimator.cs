using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Tweens;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.ui;

/// <summary>
/// A screen's show and hide animations, played by trigger: "show" fades every widget in from clear and gives the
/// screen a small pop, "hide" fades every widget out. A screen starts in its show animation when it is created.
/// Widgets hidden at that moment keep their colour, so a panel shown later is not caught half-faded.
/// </summary>
public sealed class ScreenAnimator : Behaviour
{
    public const string Show = "show";
    public const string Hide = "hide";

    public static readonly int showHash = StringToHash(Show);
    public static readonly int hideHash = StringToHash(Hide);

    public float showDuration = 0.25f;
    public float hideDuration = 0.2f;
    public Vector3 popScale = new(0.06f, 0.06f, 0f);
    /// <summary>
    /// What pops (the whole screen when unset). An end screen pops only its card, so its coin counter stays on
    /// the HUD's own and the two never show side by side while it fades in.
    /// </summary>
    public Transform? popTarget;

    private readonly List<Widget> widgets = new();
    private readonly List<float> baseAlpha = new();
    private bool captured;

    /// <summary>The trigger fired last ("show" or "hide"), for tests and tools.</summary>
    public string? lastTrigger { get; private set; }

    /// <summary>A stable id for a trigger name (FNV-1a), so triggers can be fired by number like an animation controller's.</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        for (int i = 0; i < name.Length; i++) h = (h ^ name[i]) * 16777619;
        return (int)h;
    }

    protected override void OnEnable() => SetTrigger(showHash);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        Capture();
        if (id == showHash) PlayShow();
        else if (id == hideHash) PlayHide();
    }

    private void Capture()
    {
        if (captured) return;
        captured = true;
        GetComponentsInChildren(widgets, true);
        for (int i = 0; i < widgets.Count; i++) baseAlpha.Add(widgets[i].alpha);
    }

    private void PlayShow()
    {
        lastTrigger = Show;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.IsAlive || !w.gameObject.activeInHierarchy) continue;
            w.alpha = 0f;
            world.tweens.Fade(w, baseAlpha[i], showDuration, Ease.OutQuad);
        }
        world.tweens.PunchScale(popTarget ?? transform, popScale, showDuration + 0.1f, 4, 0.6f);
    }

    private void PlayHide()
    {
        lastTrigger = Hide;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.IsAlive || !w.gameObject.activeInHierarchy) continue;
            world.tweens.Fade(w, 0f, hideDuration, Ease.InQuad);
        }
    }
}
