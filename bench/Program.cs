using Bandwagon.Bench;

BenchTable.Header();
BehaviourBench.Run();
AnimationBench.Run();
UiBench.Run();
SoundBench.Run();
DropsBench.Run();
PhysicsBench.Run();
GameBench.Run();
RenderBench.Run();
