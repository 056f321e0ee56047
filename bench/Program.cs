using Bandwagon.Bench;

BenchTable.Header();
BehaviourBench.Run();
UiBench.Run();
RenderBench.Run();
