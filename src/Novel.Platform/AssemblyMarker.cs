namespace Novel.Platform; internal static class AssemblyMarker { }
