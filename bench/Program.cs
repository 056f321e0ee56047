using Bandwagon.Bench;

BenchTable.Header();
BehaviourBench.Run();
