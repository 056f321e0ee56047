using Bandwagon.Bench;

BenchTable.Header();
BehaviourBench.Run();
AnimationBench.Run();
UiBench.Run();
PhysicsBench.Run();
GameBench.Run();
RenderBench.Run();
