/*
 * Builds scenario text by cycling through sixteen line forms picked by the line index, so the same
 * count gives the same text. Each form ends in a newline, and a count of zero gives an empty
 * string.
 */
using System.Globalization;
using System.Text;

namespace Novel.Bench;

/// <summary>A deterministic scenario of mixed text, tags, labels, macros and comments.</summary>
internal static class ScenarioText
{
    public static string Generate(int lines)
    {
        // The 40 characters a line are only a starting capacity; the builder grows when the text
        // is longer.
        var sb = new StringBuilder(lines * 40);
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < lines; i++)
        {
            switch (i % 16)
            {
                case 0: sb.Append("*label").Append(i.ToString(c)); break;
                case 1: sb.Append("#akane"); break;
                case 2: sb.Append("今日はいい天気ですね。[l]散歩に行きましょう。[p]"); break;
                case 3: sb.Append("[bg_new name=room storage=room.png][bg_show name=room time=500]"); break;
                case 4: sb.Append("; a comment line"); break;
                case 5: sb.Append("@chara_show name=akane face=smile x=-2.5 time=300 wait=false"); break;
                case 6: sb.Append("The quick brown fox jumps over the lazy dog[r]and runs away.[p]"); break;
                case 7: sb.Append("[calc exp=\"f.count = {f.count|0} + 1\"]"); break;
                case 8: sb.Append("[if exp=\"{f.count} >= 3\"][jump target=*label").Append((i - 8).ToString(c)).Append("][endif]"); break;
                // The block comment is closed by the next form, so a count such as 10 ends with it
                // still open.
                case 9: sb.Append("/* a block"); break;
                case 10: sb.Append("   of comment */"); break;
                case 11: sb.Append("[macro name=greet]Hello {mp.who}[p][endmacro]"); break;
                case 12: sb.Append("[greet who=guest]"); break;
                case 13: sb.Append(""); break;
                case 14: sb.Append("[playse storage=click.ogg][wait time=0.5]"); break;
                default: sb.Append("\u3000「ありがとう」と彼女は言った。[p]"); break;
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
