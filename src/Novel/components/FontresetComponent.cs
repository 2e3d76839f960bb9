using System.Globalization;

namespace Novel;

/*
[doc]
tag=fontreset
group=Message
title=Restore the configured message font
[desc]
Gives the message text the colour and size of the configuration again (messageFontColor,
messageFontSize). The colour a loaded save re-applies stays the one last given by [font].
[sample]
[fontreset]
[_doc]
*/

/// <summary>Restores the configured text colour and size.</summary>
public sealed class FontresetComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("fontreset", "Message");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        var text = gameView.messageArea;
        text.Color = ColorX.HexToRGB(gameManager.getConfig("messageFontColor")).WithAlpha(1);
        // An integer as before (anything else is the tag's error); out of range it was reported at the start.
        long size = long.Parse(gameManager.getConfig("messageFontSize"), NumberStyles.Integer, CultureInfo.InvariantCulture);
        text.FontSize = (int)Math.Clamp(size, 1, GameManager.MaxFontSize);
        return Next.GoOn;
    }
}
