/*
 * Dispatches on the arguments: a leading child flag hands the process to one case's helper and
 * returns its exit code. Otherwise the arguments are case names, checked against the cases found
 * by reflection, then run one after another.
 */
namespace Novel.Bench;

/// <summary>Runs the named cases (all when none is named) and prints one line per figure.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Flags are tested before names are checked, since the name check would reject them as
        // unknown with exit code 2.
        if (args.Length == 1 && args[0] == StartupHeadlessCase.NoopFlag)
        {
            return 0;
        }
        if (args.Length == 2 && args[0] == WindowStartupCase.BareWindowFlag)
        {
            return WindowStartupCase.BareWindow(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        if (args.Length > 1 && args[0] == ColdParseCase.ChildFlag)
        {
            return ColdParseCase.RunChild(args[1]);
        }
        if (args.Length == 2 && args[0] == ScalingCase.LoadPeakFlag)
        {
            return ScalingCase.RunLoadPeakChild(args[1]);
        }
        if (args.Length > 1 && args[0] == StartupHeadlessCase.ChildRssFlag)
        {
            return StartupHeadlessCase.RunChildForRss(args[1..]);
        }
        // A new case needs no registration, only a public parameterless constructor; without one,
        // CreateInstance throws and nothing runs.
        var cases = typeof(Program).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && typeof(IBenchCase).IsAssignableFrom(t))
            .Select(t => (IBenchCase)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();
        // One misspelled name stops the whole run before any measurement.
        var unknown = args.Where(a => cases.All(c => c.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine("unknown case(s): " + string.Join(", ", unknown) + "; cases: " + string.Join(", ", cases.Select(c => c.Name)));
            return 2;
        }
        // Cases run in name order, whatever the argument order, and a name given twice runs once.
        foreach (var c in cases.Where(c => args.Length == 0 ? !c.OnlyWhenNamed : args.Contains(c.Name)))
        {
            foreach (var result in c.Run())
            {
                Console.WriteLine(result);
            }
        }
        return 0;
    }
}
