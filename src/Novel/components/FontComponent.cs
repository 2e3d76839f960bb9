using System.Globalization;

namespace Novel;

/*
[doc]
tag=font
group=Message
title=Change the message text's size or colour
[desc]
Changes the size and/or colour of the message text from now on; a colour is fully opaque at
once, even while the window is hidden. A loaded save re-applies the last colour given here.
[fontreset] goes back to the configured look.
[sample]
[font size=32 color=#FF8000]
[_doc]
*/

/// <summary>Sets the message text's size and/or colour.</summary>
public sealed class FontComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("font", "Message")
        .Param("size", ValueKind.Integer, "", "Font size (an integer); empty leaves the size")
        .Param("color", ValueKind.Colour, "", "Colour as RRGGBB in upper case, with or without #; empty leaves the colour");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        var text = gameView.messageArea;
        string size = param["size"];
        string color = param["color"];
        if (size.Length != 0)
        {
            text.FontSize = int.Parse(size, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        if (color.Length != 0)
        {
            text.Color = ColorX.HexToRGB(color).WithAlpha(1);
            StatusManager.currentTextColor = color;
        }
        return Next.GoOn;
    }
}
