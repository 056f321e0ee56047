using System.Globalization;
using System.Numerics;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// The HUD's level progress: a bar that fills as the leader goes along the level's path, between badges with this
/// level's number and the next one's, so the level stays readable during play.
/// </summary>
public sealed class LevelProgress : Behaviour
{
    public RectNode? fill;
    /// <summary>The fill's width when the leader is at the path's end, reference units.</summary>
    public float fullWidth;
    public Text? thisLevel;
    public Text? nextLevel;

    /// <summary>The fraction shown last (0 at the start, 1 at the end).</summary>
    public float value { get; private set; }

    /// <summary>How far along <paramref name="path"/> the point nearest to <paramref name="position"/> lies, 0 to 1.</summary>
    public static float Fraction(PathCreator path, Vector3 position)
    {
        float length = path.length;
        if (!(length > 1e-4f)) return 0f;
        return Math.Clamp(path.GetClosestDistanceAlongPath(position) / length, 0f, 1f);
    }

    protected override void OnEnable()
    {
        int n = GameManager.level + 1;
        if (thisLevel is not null) thisLevel.text = n.ToString(CultureInfo.InvariantCulture);
        if (nextLevel is not null) nextLevel.text = (n + 1).ToString(CultureInfo.InvariantCulture);
        Show(0f);
    }

    protected override void LateUpdate()
    {
        var path = SceneController.Instance?.currentLevel?.path;
        var leader = PlayerController.Instance?.playerTransform;
        if (path is null || leader is null || GameManager.gameState is GameState.MainMenu or GameState.Start) return;
        Show(Fraction(path, leader.position));
    }

    private void Show(float v)
    {
        value = v;
        if (fill is not null) fill.sizeDelta = new Vector2(MathF.Max(fill.sizeDelta.Y, fullWidth * v), fill.sizeDelta.Y);
    }
}
