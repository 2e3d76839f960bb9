namespace Novel.Raylib; internal static class AssemblyMarker { }
