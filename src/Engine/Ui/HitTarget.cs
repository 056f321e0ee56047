namespace Bandwagon.Engine.Ui;

/// <summary>One thing the pointer can land on, in draw order: an interactable button, or a blocking image (no button).</summary>
internal readonly struct HitTarget
{
    public readonly RectNode node;
    public readonly Button? button;

    public HitTarget(RectNode node, Button? button)
    {
        this.node = node;
        this.button = button;
    }
}
