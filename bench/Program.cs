using Bandwagon.Bench;

// `dotnet run -c Release --project bench -- game render` runs only the groups named; no names runs them all but
// "difficulty", which plays every level many times over (minutes; scripts/difficulty.sh runs it level by level).
// the game keeps its native heap's top between frames; the render rows run as it does
Bandwagon.Desktop.Platform.NativeHeapTrim.Raise();

var groups = new (string name, Action run)[]
{
    ("behaviour", BehaviourBench.Run),
    ("animation", AnimationBench.Run),
    ("ui", UiBench.Run),
    ("sound", SoundBench.Run),
    ("drops", DropsBench.Run),
    ("physics", PhysicsBench.Run),
    ("game", GameBench.Run),
    ("combat", CombatBench.Run),
    ("hazards", HazardBench.Run),
    ("finish", FinishBench.Run),
    ("objects", ObjectsBench.Run),
    ("levels", LevelBench.Run),
    ("heavy", HeavyKindsBench.Run),
    ("detail", FigureDetailBench.Run),
    ("render", RenderBench.Run),
    ("autoplay", AutoplayBench.Run),
    ("difficulty", DifficultyBench.Run),
    ("frames", LevelFramesBench.Run),
};
foreach (var a in args)
    if (Array.FindIndex(groups, g => g.name == a) < 0)
    {
        Console.Error.WriteLine($"unknown bench group '{a}'; groups: {string.Join(", ", Array.ConvertAll(groups, g => g.name))}");
        return 2;
    }
BenchTable.Header();
foreach (var (name, run) in groups)
    if (args.Length == 0 ? name != "difficulty" : Array.IndexOf(args, name) >= 0) run();
return 0;
