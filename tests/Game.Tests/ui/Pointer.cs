using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.Tests.ui;

/// <summary>Drives the game the way a player does: finds buttons on screen, presses and lets go, taps, presses keys.</summary>
public static class Pointer
{
    public const float Frame = 1f / 60f;

    /// <summary>The active button named <paramref name="name"/> anywhere in the scene.</summary>
    public static Button Find(World world, string name)
    {
        var all = new List<Button>();
        foreach (var root in world.roots)
        {
            root.GetComponentsInChildren(all);
            foreach (var b in all)
                if (b.gameObject.name == name && b.isActiveAndEnabled) return b;
        }
        throw new Xunit.Sdk.XunitException($"no active button named '{name}'");
    }

    /// <summary>
    /// Presses where the button shows and lets go a frame later. Checks first that a press there reaches this button
    /// (hit-testing in draw order), so a button hidden under a panel fails loudly instead of being clicked.
    /// </summary>
    public static void Click(World world, Button button)
    {
        var at = CenterOf(world, button);
        Assert.True(world.ui.ButtonAt(at) == button, $"a press at {at} does not reach '{button.gameObject.name}'");
        Tap(world, at);
    }

    public static void Click(World world, string name) => Click(world, Find(world, name));

    /// <summary>Presses a button that may not take the press (not interactable, or covered), without checking.</summary>
    public static void PressOn(World world, Button button) => Tap(world, CenterOf(world, button));

    public static Vector2 CenterOf(World world, Button button)
    {
        world.ui.ButtonAt(Vector2.Zero); // lays every canvas out for the current window
        return button.rectNode!.pixelCenter;
    }

    /// <summary>One press and release at a window pixel: two frames.</summary>
    public static void Tap(World world, Vector2 at)
    {
        world.input.SetPointer(true, at);
        world.Step(Frame);
        world.input.SetPointer(false, at);
        world.Step(Frame);
    }

    /// <summary>A tap in the middle of the window, where no button sits.</summary>
    public static void TapMiddle(World world) => Tap(world, world.input.screenSize * new Vector2(0.5f, 0.55f));

    public static void PressKey(World world, Key key)
    {
        world.input.SetKey(key, true);
        world.Step(Frame);
        world.input.SetKey(key, false);
        world.Step(Frame);
    }
}
