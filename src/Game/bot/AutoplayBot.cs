using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.bot;

/// <summary>
/// Plays the game through the input state the way a player would: taps to start, then holds the pointer
/// and drags the joystick to steer along the level's path, swerving to pick up friends it passes. It reads
/// only what a player can see (where things are), and never calls the game's operations.
/// Call <see cref="BeforeFrame"/> before every frame.
/// </summary>
public sealed class AutoplayBot
{
    private const float LookAhead = 3.5f;
    private const float FriendReach = 9f;

    private int tapFrames;
    private bool dragging;
    private Vector2 dragBase;

    /// <summary>The leader has run the whole path.</summary>
    public bool reachedEnd { get; private set; }

    public void BeforeFrame(World world)
    {
        var input = world.input;
        var screen = input.screenSize;
        switch (GameManager.gameState)
        {
            case GameState.MainMenu:
            case GameState.Start:
                // a short tap in the upper middle of the screen, away from any buttons
                tapFrames++;
                input.SetPointer(tapFrames % 6 == 1, new Vector2(screen.X * 0.5f, screen.Y * 0.35f));
                dragging = false;
                reachedEnd = false;
                return;
            case GameState.Play:
                Steer(world, screen);
                return;
            default:
                input.SetPointer(false);
                dragging = false;
                return;
        }
    }

    private void Steer(World world, Vector2 screen)
    {
        var input = world.input;
        var pc = PlayerController.Instance;
        var path = SceneController.Instance?.currentLevel?.path;
        var leader = pc?.playerTransform;
        if (pc is null || path is null || leader is null)
        {
            input.SetPointer(false);
            return;
        }
        var at = leader.position;
        float along = path.GetClosestDistanceAlongPath(at);
        if (along >= path.length - 1.5f)
        {
            reachedEnd = true;
            input.SetPointer(false);
            dragging = false;
            return;
        }
        var goal = path.GetPointAtDistance(MathF.Min(along + LookAhead, path.length), Engine.Paths.EndOfPathInstruction.Stop);
        if (!pc.onBridge && NearestWaitingFriend(pc, path, at, along) is { } friend) goal = friend;
        var to = goal - at;
        to.Y = 0;
        var dir = to.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(to.X, to.Z)) : Vector2.Zero;

        if (!dragging)
        {
            // lift the finger of the starting tap first, so the drag begins with a fresh press
            if (input.pointerHeld)
            {
                input.SetPointer(false);
                return;
            }
            dragBase = new Vector2(screen.X * 0.5f, screen.Y * 0.78f);
            input.SetPointer(true, dragBase);
            dragging = true;
            return;
        }
        float radius = pc.variableJoystick?.basePixelRadius ?? 100f;
        // screen y grows downward, the stick's y upward
        input.SetPointer(true, dragBase + new Vector2(dir.X, -dir.Y) * radius);
    }

    private static Vector3? NearestWaitingFriend(PlayerController pc, Engine.Paths.PathCreator path, Vector3 at, float along)
    {
        Vector3? best = null;
        float bestDist = FriendReach;
        var all = pc.allFriends;
        for (int i = 0; i < all.Count; i++)
        {
            var f = all[i];
            if (f.finded || !f.IsAlive) continue;
            var p = f.transform.position;
            float d = Vector3.Distance(new Vector3(p.X, at.Y, p.Z), at);
            if (d >= bestDist) continue;
            // only friends ahead along the path, so the bot never turns back
            if (path.GetClosestDistanceAlongPath(p) < along - 0.5f) continue;
            best = p;
            bestDist = d;
        }
        return best;
    }
}
