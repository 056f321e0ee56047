using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.ui;

/// <summary>
/// While a run is recorded, each win or lose screen writes the replay so far and names it in a small line at the
/// bottom of the screen, so a player who meets a bug can attach that file to the report.
/// </summary>
public sealed class ReplayNote : Behaviour
{
    /// <summary>Writes the replay so far and returns its file name, or null when it could not be written.</summary>
    public Func<string?>? save;
    public Text? label;
    private UIScreen? noted;

    protected override void Update()
    {
        if (save is null || label is null) return;
        var shown = UIManager.instance?.prevScreen;
        bool endScreen = shown is WinScreen or LoseScreen && shown.IsAlive;
        if (!endScreen)
        {
            if (label.enabled) label.enabled = false;
            noted = null;
            return;
        }
        if (ReferenceEquals(shown, noted)) return;
        noted = shown;
        var name = save();
        label.text = name is null ? "the replay could not be written" : $"replay saved: {name}";
        label.enabled = true;
    }
}
