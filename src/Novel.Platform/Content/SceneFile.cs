/*
 * Loads a scene's text and passes it to TemplateParser; a null result means the failure has
 * already been logged.
 */
namespace Novel.Platform;

/// <summary>Reads a scene file through the host's resources.</summary>
internal static class SceneFile
{
    public static SceneDescription? Load(Host host, string path)
    {
        string? text = host.Resources.LoadText(path);
        if (text == null)
        {
            host.Log.Error(path + ": cannot be read");
            return null;
        }
        return TemplateParser.ParseScene(host, text, path);
    }
}
