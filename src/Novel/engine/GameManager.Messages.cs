namespace Novel;

public sealed partial class GameManager
{
    /// <summary>Queues an error or warning for the report at the end of the next scenario parse; info and empty texts are dropped.</summary>
    public void addMessage(MessageType type, int num, string message)
    {
        if (message.Length == 0)
        {
            return;
        }
        switch (type)
        {
            case MessageType.Warning:
                warningMessage.Add(FormatWarning(num, message));
                break;
            case MessageType.Error:
                errorMessage.Add(FormatError(num, message));
                break;
        }
    }

    /// <summary>Writes an error at once, with the line of the component now running (0 when there is none).</summary>
    public void showError(string message) => NovelDebug.Error(FormatError(CurrentLine, message));

    /// <summary>Writes to the debug log when the configuration says <c>showLog=true</c>.</summary>
    public void showLog(string message)
    {
        if (getConfig("showLog") == "true")
        {
            NovelDebug.Log(message);
        }
    }

    public static string FormatError(int num, string message) =>
        "<color=green>Novel</color>[" + StatusManager.currentScenario + "]:<color=red>Error:" + num + "行目 " + message + "</color>";

    public static string FormatWarning(int num, string message) =>
        "<color=green>Novel</color>[" + StatusManager.currentScenario + "]:<color=yellow>Warning:" + num + "行目 " + message + "</color>";

    /// <summary>The line of the component at the current index, or 0 outside the list.</summary>
    private int CurrentLine =>
        currentComponentIndex >= 0 && currentComponentIndex < arrayComponents.Count ? arrayComponents[currentComponentIndex].line_num : 0;
}
