namespace Bandwagon.Engine; internal static class AssemblyMarker { }
