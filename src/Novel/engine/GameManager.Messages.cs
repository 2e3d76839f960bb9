namespace Novel;

public sealed partial class GameManager
{
    /// <summary>Queues an error or warning for the report at the end of the next scenario parse; info and empty texts are dropped.</summary>
    public void addMessage(MessageType type, int num, string message) => addMessage(type, StatusManager.currentScenario, num, message);

    /// <summary>Queues an error or warning of a line of <paramref name="file"/>.</summary>
    public void addMessage(MessageType type, string file, int num, string message)
    {
        if (message.Length == 0)
        {
            return;
        }
        switch (type)
        {
            case MessageType.Warning:
                warningMessage.Add(FormatWarning(file, num, message));
                break;
            case MessageType.Error:
                errorMessage.Add(FormatError(file, num, message));
                break;
        }
    }

    /// <summary>Writes an error at once, at the file and line of the component now running (line 0 when there is none).</summary>
    public void showError(string message) => showError(CurrentComponent, message);

    /// <summary>Writes an error at once, at the file and line of <paramref name="at"/> (the current scenario, line 0, when null).</summary>
    public void showError(AbstractComponent? at, string message) =>
        NovelDebug.Error(at == null ? FormatError(0, message) : FormatError(at.sourceFile, at.line_num, message));

    /// <summary>Writes a warning at once, at the file and line of the component now running (line 0 when there is none).</summary>
    public void showWarning(string message) =>
        NovelDebug.Warning(CurrentComponent is { } at ? FormatWarning(at.sourceFile, at.line_num, message) : FormatWarning(0, message));

    /// <summary>Writes to the debug log when the configuration says <c>showLog=true</c>.</summary>
    public void showLog(string message)
    {
        if (getConfig("showLog") == "true")
        {
            NovelDebug.Log(message);
        }
    }

    public static string FormatError(int num, string message) => FormatError(StatusManager.currentScenario, num, message);

    public static string FormatWarning(int num, string message) => FormatWarning(StatusManager.currentScenario, num, message);

    public static string FormatError(string file, int num, string message) =>
        "<color=green>Novel</color>[" + file + "]:<color=red>Error:" + num + "行目 " + message + "</color>";

    public static string FormatWarning(string file, int num, string message) =>
        "<color=green>Novel</color>[" + file + "]:<color=yellow>Warning:" + num + "行目 " + message + "</color>";
}
