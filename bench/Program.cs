using Bandwagon.Bench;

BenchTable.Header();
BehaviourBench.Run();
RenderBench.Run();
