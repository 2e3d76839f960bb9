using Novel.DemoAssets;

// Regenerates the demo game's pictures and sounds:
//   dotnet run --project tools/Novel.DemoAssets -- games/demo           writes them
//   dotnet run --project tools/Novel.DemoAssets -- games/demo --check   only compares with the files on disk
// The output depends on nothing but this code, so a run over committed files changes nothing.
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--check"))
{
    Console.Error.WriteLine("usage: Novel.DemoAssets GAME_FOLDER [--check]");
    return 2;
}
string dataFolder = Path.Combine(args[0], "novel", "data");
bool check = args.Length == 2;

var output = new Output();
Backgrounds.Make(output);
Characters.Make(output);
UiPictures.Make(output);
SlimeModel.Make(output);
Sounds.Make(output);

int differences = 0;
foreach (var (path, data, size) in output.Files)
{
    string full = Path.Combine(dataFolder, path.Replace('/', Path.DirectorySeparatorChar));
    if (check)
    {
        if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(data))
        {
            Console.WriteLine($"differs: {path}");
            differences++;
        }
        continue;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllBytes(full, data);
    Console.WriteLine($"{path,-40} {size,12} {data.Length,9} bytes");
}
if (check)
{
    Console.WriteLine(differences == 0 ? $"all {output.Files.Count} files are up to date" : $"{differences} of {output.Files.Count} files differ");
}
return differences == 0 ? 0 : 1;
