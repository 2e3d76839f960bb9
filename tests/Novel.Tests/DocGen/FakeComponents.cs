/*
 * Stands in for the engine's registry by mapping the class name derived from a tag to a Fake that
 * carries only defaults and required names.
 */
namespace Novel.Tests.DocGen;

/// <summary>Components with known defaults and required names, so that the expected HTML stays fixed.</summary>
internal static class FakeComponents
{
    /// <summary>
    /// The match is case-sensitive, so WAIT becomes Novel.WAITComponent and yields null, which the
    /// generator reports as a tag without component.
    /// </summary>
    public static AbstractComponent? Create(string tagName) => DocManager.ComponentClassName(tagName) switch
    {
        "Novel.JumpComponent" => new Fake(new() { ["file"] = "", ["target"] = "", ["scene"] = "" }, ["target"]),
        "Novel.WaitComponent" => new Fake(new() { ["time"] = "1000" }, ["time"]),
        "Novel.SComponent" => new Fake(new(), []),
        "Novel.Chara_newComponent" => new Fake(new() { ["name"] = "", ["scale"] = "1" }, ["name", "storage"]),
        _ => null,
    };

    private sealed class Fake : AbstractComponent
    {
        public Fake(Dictionary<string, string> defaults, List<string> vital)
        {
            originalParam = defaults;
            arrayVitalParam = vital;
        }

        public override void start()
        {
        }
    }
}
