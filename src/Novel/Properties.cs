using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Novel.Tests")]
[assembly: InternalsVisibleTo("Novel.Bench")]
