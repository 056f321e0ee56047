using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>A small named scene that shows one engine feature, run headless by tests and shown by the desktop program.</summary>
public sealed record ShowroomScene(string name, string description, Action<World> build);
