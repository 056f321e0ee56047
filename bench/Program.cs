using Bandwagon.Bench;

BenchTable.Header();
BehaviourBench.Run();
AnimationBench.Run();
UiBench.Run();
SoundBench.Run();
PhysicsBench.Run();
GameBench.Run();
RenderBench.Run();
