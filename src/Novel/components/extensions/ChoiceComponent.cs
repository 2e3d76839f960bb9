namespace Novel;

/*
[doc]
tag=choice
group=Choices (extension)
title=Offer a choice, one option a line
[desc]
Lists the options on the lines up to [endchoice], each written as its text, a "|", and where it
leads: a label ("*park"), or the parameters of a jump ("file=chapter2 target=*top"). The options
appear one under the other in the middle of the screen in the engine's choice style (the template
"Choice", which a game may replace), and the script waits. The pointer or the Up and Down keys
select, a click or Enter picks: the options go away and the script jumps to the target of the one
picked. Options picked in an earlier play are shown greyed. Variables in an option's text are
replaced. Skip and auto mode stop at a choice. A macro the game defines named "choice" is called
instead. Off when the configuration says choiceTag=false: then the tag is reported and the block
passed over; with extensions=false, [choice] is a macro call as any unknown name is.
[sample]
[choice]
Walk to the park | *park
Go home | *home
Visit the shop | file=town target=*shop
[endchoice]
[_doc]
*/

/// <summary>Shows the options written up to <c>endchoice</c> and waits for the player to pick one.</summary>
public sealed class ChoiceComponent : ExtensionTagComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("choice", "Choices (extension)", TagTraits.StopsScript | TagTraits.Extension | TagTraits.OptionLines);

    public override TagDeclaration Declaration => Declared;

    public override string ExtensionKey => Extensions.Choice;

    protected override Next? startSwitchedOff()
    {
        int end = FindEnd(gameManager.CurrentComponentIndex);
        if (end < 0)
        {
            gameManager.showError("[choice] に対応する [endchoice] がありません");
            return Next.Stay;
        }
        gameManager.showError("[choice] は設定 choiceTag=false で切られています。選択肢を飛ばします");
        gameManager.CurrentComponentIndex = end;
        return Next.Jump;
    }

    protected override Next startAsTag()
    {
        int index = gameManager.CurrentComponentIndex;
        int end = FindEnd(index);
        if (end < 0)
        {
            gameManager.showError("[choice] に対応する [endchoice] がありません");
            return Next.Stay;
        }
        var options = ReadOptions(index, end);
        if (options == null)
        {
            return Next.Stay;
        }
        if (gameManager.scene is { } scene)
        {
            SkipAfterChoicesExtension.ChoiceOffered(scene);
            scene.stopSkip();
            scene.stopAuto();
        }
        var host = gameManager.SceneHost;
        var menu = host == null ? null : ChoiceMenu.Show(host.Scenes.Current, options, i => Picked(options[i]));
        if (menu == null)
        {
            gameManager.showError("選択肢のテンプレート「" + ChoiceMenu.Template + "」がありません");
            return Next.Stop;
        }
        menu.Driver = gameManager.scene;
        menu.Driver?.Announce(new Announcement(AnnouncementKind.Options, string.Join("\n", options.Select(o => o.Text))));
        return Next.Stop;
    }

    private void Picked(ChoiceOption option)
    {
        if (gameManager.scene is { } scene)
        {
            // The extensions hear of the pick before it changes anything (rollback keeps the choice for a
            // step back). The menu is gone by now, so the script no longer rests at a choice: it says where.
            scene.LeavingChoice(StatusManager.currentScenario, gameManager.CurrentComponentIndex);
            ChosenOptions.Of(scene.Host, gameManager.saveManager.storagePath).Add(option.Key);
        }
        gameManager.startTag(option.Jump);
    }

    private int FindEnd(int index)
    {
        for (int i = index + 1; i < gameManager.arrayComponents.Count; i++)
        {
            string name = gameManager.getComponent(i).tagName;
            if (name == "endchoice")
            {
                return i;
            }
            if (name == "choice")
            {
                return -1;
            }
        }
        return -1;
    }

    /// <summary>The options between the tags; null after reporting a line that is no option.</summary>
    private List<ChoiceOption>? ReadOptions(int index, int end)
    {
        var host = gameManager.SceneHost;
        var chosen = host != null ? ChosenOptions.Of(host, gameManager.saveManager.storagePath) : null;
        var options = new List<ChoiceOption>();
        for (int i = index + 1; i < end; i++)
        {
            var line = gameManager.getComponent(i);
            string text = line.tagName == "story" ? line.tag.getParam("val") ?? "" : "";
            int bar = text.LastIndexOf('|');
            if (bar <= 0 || text[(bar + 1)..].Trim().Length == 0 || text[..bar].Trim().Length == 0)
            {
                gameManager.showError(line.line_num + "行目: 選択肢は「文 | *ラベル」の形で一行に一つ書いて下さい");
                return null;
            }
            string target = text[(bar + 1)..].Trim();
            string jump = target.Contains('=') ? "[jump " + target + "]" : "[jump target='" + target + "']";
            string key = ChosenOptions.KeyOf(StatusManager.currentScenario, index, options.Count);
            options.Add(new ChoiceOption(ExpObject.replaceVariable(text[..bar].Trim()), jump, key, chosen?.Contains(key) == true));
        }
        if (options.Count == 0)
        {
            gameManager.showError("[choice] に選択肢がありません");
            return null;
        }
        return options;
    }
}
