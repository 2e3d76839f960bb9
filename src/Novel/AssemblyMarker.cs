namespace Novel; internal static class AssemblyMarker { }
