using Novel.Platform;

namespace Novel;

/*
[doc]
tag=web
group=Variables
title=Open a web page
[desc]
Opens the address in the player's web browser (or mail program) and goes on at once.
Only http, https and mailto addresses are opened; any other is refused with an error in the debug log.
[sample]
[web url=https://example.org/]
[_doc]
*/
/// <summary>Hands the address to the host's opener, which refuses anything but web and mail addresses.</summary>
public sealed class WebComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("web", "Variables")
        .Param("url", ValueKind.Text, "", "Address to open", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        gameManager.SceneHost?.OpenUrl(param["url"]);
        return Next.GoOn;
    }
}
