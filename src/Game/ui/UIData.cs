using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.ui;

/// <summary>One entry of the screen set: a screen type and the template that builds it.</summary>
public sealed class UIData
{
    public EUIType screenType;
    public Template? screenTemplate;
}
