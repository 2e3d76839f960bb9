namespace Novel;

/// <summary>
/// Every record type a save or the global file holds, with its saved fields in the order they are
/// written (the order of the files the engine has always written), and every list and dictionary
/// type among their fields. A new saved field is a new name here; a test checks the lists
/// against the types.
/// </summary>
internal static class SaveRecords
{
    public static Dictionary<Type, SaveRecordShape> Declared() => new(
    [
        SaveRecordShape.Declare<SaveObject>(
            [
                nameof(SaveObject.currentFile), nameof(SaveObject.currentIndex), nameof(SaveObject.name), nameof(SaveObject.title),
                nameof(SaveObject.description), nameof(SaveObject.date), nameof(SaveObject.currentMessage), nameof(SaveObject.visibleMessageFrame),
                nameof(SaveObject.enableNextOrder), nameof(SaveObject.enableEventClick), nameof(SaveObject.enableClickOrder),
                nameof(SaveObject.currentPlayBgm), nameof(SaveObject.isEventStop), nameof(SaveObject.cap_img_file), nameof(SaveObject.dicImage),
                nameof(SaveObject.dicTag), nameof(SaveObject.dicEvent), nameof(SaveObject.scenarioManager), nameof(SaveObject.logManager),
                nameof(SaveObject.variable), nameof(SaveObject.currentPlayBgmVol), nameof(SaveObject.saveVersion), nameof(SaveObject.minReadVersion),
                nameof(SaveObject.extensionData),
            ],
            [nameof(SaveObject.saveVersion), nameof(SaveObject.minReadVersion), nameof(SaveObject.extensionData)]),
        SaveRecordShape.Declare<SaveGlobalObject>(nameof(SaveGlobalObject.globalVar)),
        SaveRecordShape.Declare<ScenarioManager>(
            nameof(ScenarioManager.dicMacro), nameof(ScenarioManager.qStack), nameof(ScenarioManager.ifStack),
            nameof(ScenarioManager.ifNum), nameof(ScenarioManager.macroNum)),
        SaveRecordShape.Declare<LogManager>(nameof(LogManager.arrLog), nameof(LogManager.lognum)),
        SaveRecordShape.Declare<Variable>(nameof(Variable.dicVar)),
        SaveRecordShape.Declare<Image>(
            [nameof(Image.dicSave), nameof(Image.dicFace), nameof(Image.currentFace), nameof(Image.shownUnmarked)], [nameof(Image.shownUnmarked)]),
        SaveRecordShape.Declare<EventObject>(
            nameof(EventObject.param), nameof(EventObject.name), nameof(EventObject.file), nameof(EventObject.target), nameof(EventObject.act)),
        SaveRecordShape.Declare<Macro>(nameof(Macro.name), nameof(Macro.file_name), nameof(Macro.index)),
        SaveRecordShape.Declare<CallStack>(nameof(CallStack.dicVar), nameof(CallStack.scenarioNname), nameof(CallStack.index)),
        SaveRecordShape.Declare<IfStack>(nameof(IfStack.isIfProcess)),
    ]);

    /// <summary>The lists and string-keyed dictionaries among the saved fields: the type of their items and an empty one.</summary>
    public static Dictionary<Type, (Type Item, Func<System.Collections.IEnumerable> Make)> Collections() => new()
    {
        [typeof(List<string>)] = (typeof(string), static () => new List<string>()),
        [typeof(RingList<string>)] = (typeof(string), static () => new RingList<string>()),
        [typeof(List<CallStack>)] = (typeof(CallStack), static () => new List<CallStack>()),
        [typeof(List<IfStack>)] = (typeof(IfStack), static () => new List<IfStack>()),
        [typeof(Dictionary<string, Image>)] = (typeof(Image), static () => new Dictionary<string, Image>()),
        [typeof(Dictionary<string, Dictionary<string, Image>>)] = (typeof(Dictionary<string, Image>), static () => new Dictionary<string, Dictionary<string, Image>>()),
        [typeof(Dictionary<string, EventObject>)] = (typeof(EventObject), static () => new Dictionary<string, EventObject>()),
        [typeof(Dictionary<string, Macro>)] = (typeof(Macro), static () => new Dictionary<string, Macro>()),
        [typeof(Dictionary<string, Dictionary<string, string>>)] = (typeof(Dictionary<string, string>), static () => new Dictionary<string, Dictionary<string, string>>()),
    };
}
