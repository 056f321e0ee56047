using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

/// <summary>A screen that only remembers which template made it.</summary>
public sealed class ProbeScreen : UIScreen
{
    public string madeBy = "";
}
