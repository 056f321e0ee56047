namespace Bandwagon.Engine.Scene;

/// <summary>The frame an operation's vector is given in.</summary>
public enum Space
{
    Self,
    World,
}
