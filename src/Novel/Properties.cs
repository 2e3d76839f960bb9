using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Novel.Tests")]
[assembly: InternalsVisibleTo("Novel.Bench")]
[assembly: InternalsVisibleTo("Novel.Fuzz.Tests")]

// Scratch buffers on the stack need no zeroing: every reader writes before it reads.
[module: System.Runtime.CompilerServices.SkipLocalsInit]
