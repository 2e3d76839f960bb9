/*
 * Renders the blocks collected in arrDoc as one HTML text and saves it. showInfo calls buildHtml,
 * which makes a single pass over arrDoc, writing each tag's section while it gathers the groups
 * and tag names, then writes the navigation and the script from what it gathered. Only blocks that
 * flush has completed are in arrDoc, so call this after the last addInfo. Rendering reads the
 * collected state without changing it, so it can be repeated.
 */
using System.Text;

namespace Novel;

// The HTML reference: introduction, one section per tag, navigation by group, the tag list script.
public sealed partial class DocManager
{
    /// <summary>
    /// Relative, so it lands in whatever the current directory is when showInfo resolves it.
    /// </summary>
    public const string DefaultOutputFile = "./doc.txt";

    /// <summary>The language of the reference's own words: "ja", as the tag set writes them, or "en".</summary>
    public string Lang { get; init; } = "ja";

    // The reference's own words, Japanese as written and English beside them.
    private string Say(string ja) => Lang != "en" ? ja : ja switch
    {
        "パラメータ名" => "Parameter",
        "必須 " => "Required",
        "ﾃﾞﾌｫﾙﾄ" => "Default",
        "説明 " => "Description",
        "指定できるパラメータはありません" => "This tag takes no parameters",
        "◯" => "yes",
        "×" => "no",
        _ => ja,
    };

    public void showInfo() => showInfo(DefaultOutputFile);

    /// <summary>Writes the reference to <paramref name="outputFile"/>, replacing it whole or not at all.</summary>
    public void showInfo(string outputFile)
    {
        // The text is complete before the disk is touched, so an exception while building leaves
        // an existing reference as it was.
        string text = buildHtml() + "\n";
        string full = Path.GetFullPath(outputFile);
        // The temporary file lies in the target's own folder, so the move is a rename rather than
        // a copy between volumes. One left by an interrupted run is simply overwritten.
        string temp = full + ".tmp";
        // False leaves out the byte order mark.
        File.WriteAllText(temp, text, new UTF8Encoding(false));
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>The reference as one text; block texts go in as written, without escaping.</summary>
    public string buildHtml()
    {
        var sb = new StringBuilder();
        AppendIntroduction(sb);

        var tagList = new StringBuilder();
        // Keeps the groups in order of first appearance, which a Dictionary does not promise when
        // enumerated. Tags a (group X), b (Y) and c (X) give sections a, b, c but navigation X: a,
        // c, then Y: b.
        var groups = new List<string>();
        var byGroup = new Dictionary<string, List<DocObject>>();
        foreach (DocObject doc in arrDoc)
        {
            // The indexer cannot miss here: flush rejects a block without "tag", "title" or
            // "group" before adding it to arrDoc.
            string group = doc.dicTag["group"];
            tagList.Append('\'').Append(doc.dicTag["tag"]).Append("',");
            if (!byGroup.TryGetValue(group, out List<DocObject>? members))
            {
                members = new List<DocObject>();
                byGroup[group] = members;
                groups.Add(group);
            }

            members.Add(doc);
            AppendSection(sb, doc);
        }

        // Closes the howtoMain div that AppendIntroduction leaves open around the sections.
        sb.Append("</div> <!--how_to_main -->\n");

        sb.Append("<div class='howtoNav'> \n");
        foreach (string group in groups)
        {
            sb.Append("\t<p style='font-weight:bold'>■").Append(group).Append("</p>\n");
            sb.Append("\t<ul>\n");
            foreach (DocObject doc in byGroup[group])
            {
                // The link target must equal the anchor name that AppendSection writes, so change
                // both together.
                sb.Append("\t\t<div style='padding:2px'><a href='#").Append(doc.dicTag["tag"]).Append("'>[")
                    .Append(doc.dicTag["tag"]).Append("]\u3000<span style='font-style:italic;color:gray'>(")
                    .Append(doc.dicTag["title"]).Append(")</span></a></div>\n");
            }

            sb.Append("\t</ul>\n");
        }

        sb.Append("</div> <!-- howtoNav -->\n");
        // tagList ends in a comma, as in ['a','b', ], which JavaScript accepts without adding an
        // element.
        sb.Append("<script type='text/javascript'>").Append("var availableTags = [").Append(tagList).Append("\t];").Append("</script>");
        return sb.ToString();
    }

    private static void AppendIntroduction(StringBuilder sb)
    {
        sb.Append("<div class='howtoMain'>\n");
        sb.Append("\t<div>\n");
        sb.Append("\t\t<h2>基本</h2>\n");
        sb.Append("\t\t<p>\n");
        sb.Append("\t\t[ ] で囲まれた部分がタグになります。<br>\n");
        sb.Append("\t\t@で始まる行も、タグとして認識しますが、１行で記述しなければなりません<br>\n");
        sb.Append("\t\t;(セミコロン)で始まる行はコメントとして扱われます。<br>\n");
        sb.Append("\t\t複数行にわたってコメントにする場合は、/* からはじめて */ で 閉じることでコメントになります。\u3000\n");
        sb.Append("\t\t</p>\n");
        sb.Append("\t</div>\n");
    }

    private void AppendSection(StringBuilder sb, DocObject doc)
    {
        string tag = doc.dicTag["tag"];
        sb.Append("\t<hr><br>\n");
        sb.Append("\t<a name='").Append(tag).Append("'></a>\n");
        sb.Append("\t<h3>[").Append(tag).Append(']').Append(doc.dicTag["title"]).Append("</h3>\n");
        // Every desc line ends in "\n", so "a\nb\n" becomes "a<br />b<br />", with a break after
        // the last line too.
        sb.Append("\t<p>").Append(doc.desc.Replace("\n", "<br />")).Append("</p>\n");

        sb.Append("\t<table>\n");
        sb.Append("\t<tbody><tr>\n");
        sb.Append("\t\t<th>").Append(Say("パラメータ名")).Append("</th><th>").Append(Say("必須 ")).Append("</th><th>")
            .Append(Say("ﾃﾞﾌｫﾙﾄ")).Append("</th><th>").Append(Say("説明 ")).Append("</th></tr>\n");
        if (doc.dicParam.Count == 0)
        {
            sb.Append("\t\t<tr><td colspan='4'>").Append(Say("指定できるパラメータはありません")).Append("</td></tr>\n");
        }

        // dicParam alone decides the rows and their order; a default or required mark for a name
        // it lacks is not shown.
        foreach (KeyValuePair<string, string> entry in doc.dicParam)
        {
            // Only the key's presence counts, not the value stored with it.
            string vital = Say(doc.dicParamVital.ContainsKey(entry.Key) ? "◯" : "×");
            // A parameter without a default and one whose default is empty both give a blank cell.
            string defaultValue = doc.dicParamDefault.TryGetValue(entry.Key, out string? value) ? value : string.Empty;
            sb.Append("\t\t<tr>\n");
            sb.Append("\t\t\t<td>").Append(entry.Key).Append("</td>\n");
            sb.Append("\t\t\t<td>").Append(vital).Append("</td>\n");
            sb.Append("\t\t\t<td>").Append(defaultValue).Append("</td>\n");
            sb.Append("\t\t\t<td>").Append(entry.Value).Append("</td>\n");
            sb.Append("\t\t</tr>\n");
        }

        sb.Append("\t</tbody>\n");
        sb.Append("\t</table>\n");

        sb.Append("\t<br>\n");
        sb.Append("\t<p><span style='font-style:italic'>サンプルコード</span><br>\n");
        // addInfo trims each line, so sample code appears here without its indentation.
        sb.Append("\t<code>").Append(doc.sample.Replace("\n", "<br/>")).Append("</code>\n");
        sb.Append("\t</p>\n");
        sb.Append("\t<p style='float:right;font-size:10px;font-style:italic'>").Append(doc.dicTag["group"]).Append("</p>\n");
        sb.Append("\t<br style='clear:both'>\n");
    }
}
