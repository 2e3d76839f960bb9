namespace Novel;

// The one place that names the engine's extensions. Their hooks are called in this order: the
// slot members first (the summary is published before the thumbnail), then the keys as they are
// routed (the focus's Tab, arrows, Enter and Space before the others, then Esc, F5/F9, Left/Right,
// A, V); the developer overlay last, as a tool wakes it and not the configuration. Adding an
// extension is its folder and its line here.
public sealed partial class ExtensionSet
{
    static partial void Register(List<Extension> into)
    {
        into.Add(new SlotSummaryExtension());
        into.Add(new SnapThumbnailsExtension());
        into.Add(new ReadingExtension());
        into.Add(new FocusExtension());
        into.Add(new GameMenuExtension());
        into.Add(new QuickMenuExtension());
        into.Add(new QuickSaveExtension());
        into.Add(new PreferencesExtension());
        into.Add(new MasterVolumeExtension());
        into.Add(new AskBeforeLoadExtension());
        // The language is set before a step back or a language switch reads the scenario again.
        into.Add(new TranslationExtension());
        into.Add(new LineVoiceExtension());
        into.Add(new RollbackExtension());
        into.Add(new WheelRollbackExtension());
        into.Add(new ReadSkipExtension());
        into.Add(new SkipAfterChoicesExtension());
        into.Add(new ChoiceExtension());
        into.Add(new FindPageExtension());
        into.Add(new HideWindowExtension());
        into.Add(new ScreenshotKeyExtension());
        into.Add(new LoadAsSeenExtension());
        into.Add(new HistoryReturnsExtension());
        into.Add(new HistoryOldestFirstExtension());
        into.Add(new NothingReadYetExtension());
        into.Add(new FreshWindowExtension());
        into.Add(new PagesGoOnExtension());
        into.Add(new InputEnterExtension());
        into.Add(new SelfVoicingExtension());
        into.Add(new GamepadExtension());
        into.Add(new DevOverlay());
    }
}
