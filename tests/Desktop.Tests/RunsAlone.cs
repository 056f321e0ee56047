namespace Bandwagon.Desktop.Tests;

/// <summary>
/// Tests that start many game processes one after another: they run after the others, one class at a time, so their
/// load does not slow the tests that drive a real window against the clock.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
