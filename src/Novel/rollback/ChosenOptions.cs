using Novel.Platform;

namespace Novel;

/// <summary>The options of one-tag choices that the player has picked in any run, kept in "chosen.dat" beside the global file.</summary>
public sealed class ChosenOptions : KeptKeys
{
    public const string FileName = "chosen.dat";

    public static ChosenOptions Of(Host host, string storagePath) => Of<ChosenOptions>(host, storagePath + "/" + FileName);

    /// <summary>Option <paramref name="option"/> of the choice at component <paramref name="index"/> of <paramref name="scenario"/>.</summary>
    public static string KeyOf(string scenario, int index, int option) =>
        ReadPages.KeyOf(scenario, index) + "/" + option.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
