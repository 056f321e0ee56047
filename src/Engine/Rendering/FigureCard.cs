using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Rendering;

/// <summary>
/// Marks a figure (a character's root) that the renderer may draw far off as one flat picture facing the camera
/// instead of its parts: the parts it lists, the colours that vary between figures that look alike (a shirt, a skin),
/// its size and what animates it. Figures whose <see cref="look"/> is equal and that show the same parts share their
/// pictures; a figure with a part on a material copy of its own (flashing, fading, burnt) is drawn whole.
/// </summary>
public sealed class FigureCard : Behaviour, ISceneSlot
{
    /// <summary>The most parts a card figure may list.</summary>
    public const int MostParts = 64;

    readonly List<MeshRenderer> _parts = new();
    readonly List<byte> _colourSlots = new();

    /// <summary>Equal for figures built alike (apart from the colours in their colour slots); null: never a card.</summary>
    public object? look;

    /// <summary>Standing height in metres, from the root up; the picture is framed round it.</summary>
    public float height = 1.8f;

    /// <summary>Moments pictured of each cycle the <see cref="poser"/> names (a run gets more than an idle).</summary>
    public int[] cyclePhases = [8];

    /// <summary>
    /// The cycles worth picturing before play starts, the most played first (a crowd's run, then its idle): the renderer
    /// takes them while a level's menu shows, so the frames of play are not spent on them.
    /// </summary>
    public int[] cyclesAhead = [];

    public ICardPoser? poser;

    /// <summary>Whether the last frame drew this figure as a card (its parts were not drawn). Set by the renderer.</summary>
    public bool drawnAsCard;

    /// <summary>The renderer's own data for this figure (which pictures it uses).</summary>
    public object? hostHandle;

    int ISceneSlot.sceneSlot { get; set; } = -1;

    public int partCount => _parts.Count;
    public MeshRenderer GetPart(int index) => _parts[index];

    /// <summary>0 for a part drawn in its own colour; 1 or 2 for one whose colour each figure reads from its material every frame.</summary>
    public int ColourSlotOf(int index) => _colourSlots[index];

    /// <summary>Lists <paramref name="part"/>; <paramref name="colourSlot"/> 1 or 2 marks its colour as one that varies between figures.</summary>
    public void Add(MeshRenderer part, int colourSlot = 0)
    {
        if (colourSlot is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(colourSlot), colourSlot, "a colour slot is 0, 1 or 2");
        if (_parts.Count == MostParts) throw new InvalidOperationException($"a card figure lists at most {MostParts} parts");
        if (part.card == this) return;
        part.card = this;
        _parts.Add(part);
        _colourSlots.Add((byte)colourSlot);
    }

    protected internal override void OnEnable() => RenderScene.Of(world).Add(this);
    protected internal override void OnDisable()
    {
        if (drawnAsCard) poser?.SetPosed(true);
        drawnAsCard = false;
        RenderScene.Of(world).Remove(this);
    }
    protected internal override void OnDestroy() => RenderScene.Of(world).Remove(this);
}
