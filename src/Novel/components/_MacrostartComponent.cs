using System.Globalization;

namespace Novel;

/*
[doc]
tag=_macrostart
group=Flow control
title=Invoke a macro
[desc]
The engine uses this tag for every tag name that has no tag of its own: it runs the macro of that name like a call, with the written parameters readable as {mp.param}.
When the macro's [endmacro] is reached the script continues after the invocation. An unknown name is an error and the script stops.
[sample]
[greet who=guest]
[_doc]
*/
/// <summary>
/// The component of every tag name without a class of its own: invokes the macro of that name
/// through a <c>call</c>. The call text is built unquoted, so an argument keeps only its first word.
/// </summary>
public sealed class _MacrostartComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("_macrostart", "Flow control");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        var sm = gameManager.scenarioManager;
        param["name"] = tagName;
        var macro = sm.getMacro(tagName);
        if (macro == null)
        {
            gameManager.showError("マクロ「" + tagName + "」は存在しません。");
            return Next.Stay;
        }
        param["index"] = macro.index.ToString(CultureInfo.InvariantCulture);
        param["file"] = macro.file_name;
        sm.macroNum++;
        gameManager.StartComponent(gameManager.parser.makeTag("call", param));
        return Next.Handled;
    }

    /// <summary>Runs <paramref name="c"/>, a tag of another kind, as the call of the macro of its name with its parameters.</summary>
    internal static void Invoke(AbstractComponent c)
    {
        var call = new _MacrostartComponent();
        call.tag = c.tag;
        call.line_num = c.line_num;
        call.sourceFile = c.sourceFile;
        call.binding = c.binding;
        // A copy: the tag may keep its dictionary from one dispatch to the next.
        call.param = new Dictionary<string, string>(c.param, StringComparer.Ordinal);
        c.gameManager.StartComponent(call);
    }
}
