using System.Diagnostics.CodeAnalysis;

// The uses of the engine's statics (BannedSymbols.txt) that the build lets through: the façades
// themselves, then each use not yet moved to the engine it belongs to, by member. Anything else that
// reaches the statics fails the build; a use moved is taken off this list.

[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Novel.StatusManager", Justification = "the façade: the tag set's names for the run state of the engine EngineHost resolves")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Novel.NovelSingleton", Justification = "the façade: the tag set's names for the managers of the engine EngineHost resolves")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Novel.EngineHost", Justification = "the one resolver behind the façades")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Novel.NovelDebug", Justification = "the façade of the debug log for the pieces without an engine of their own (parser, variable store)")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:Novel.EngineContext.SceneHost", Justification = "a detached engine's stage lives on the thread's host (tests that drive a stage without the run state)")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:Novel.EventManager.Engine", Justification = "a stand-in a test makes without an engine serves the one the thread runs")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.ExtensionSet.IsOn(System.String)~System.Boolean", Justification = "the static question for tests and tools, asked of the engine the statics resolve to")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.Extensions.On(System.String)~System.Boolean", Justification = "the static question for tests and tools")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.AbstractComponent.init(Novel.Tag,System.Int32)", Justification = "not yet moved: a tag made at run time without a scene binding joins the current scene")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~F:Novel.AbstractObject.gameManager", Justification = "not yet moved: a stage object takes the game manager current when it is made")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.Image.setFace(System.String,System.Single,System.String)", Justification = "not yet moved: a stage record (a save's record) has no engine of its own")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.LogManager.ConfiguredLength~System.Int32", Justification = "not yet moved: the backlog is a save's record, with no engine of its own")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.Scenario.getIndex(System.String)~System.Nullable{System.Int32}", Justification = "not yet moved: a parse kept across scenes has no engine of its own")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.ScenarioManager.addStack(System.String,System.Int32,System.Collections.Generic.Dictionary{System.String,System.String})", Justification = "not yet moved: the scenario manager is a save's record, with no engine of its own")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.ScenarioManager.popStack~Novel.CallStack", Justification = "not yet moved: the scenario manager is a save's record")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.ScenarioManager.popIfStack~Novel.IfStack", Justification = "not yet moved: the scenario manager is a save's record")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.ScenarioManager.getMacro(System.String)~Novel.Macro", Justification = "not yet moved: the scenario manager is a save's record")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.Parser.parseScript(System.String)~System.Collections.Generic.List{Novel.AbstractComponent}", Justification = "not yet moved: the parser also runs without a game (checker, tests)")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.Parser.parseScript(System.String,System.String)~System.Collections.Generic.List{Novel.AbstractComponent}", Justification = "not yet moved: the parser also runs without a game")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.Parser.makeTag(Novel.Tag,System.Int32)~Novel.AbstractComponent", Justification = "not yet moved: the parser also runs without a game")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.Parser.Warn(System.Int32,System.String)", Justification = "not yet moved: the parser also runs without a game")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.Variable.WriteGlobal(System.String,System.String)", Justification = "not yet moved: the variable store is a save's record")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.ExpObject.assign(System.String,System.Boolean)", Justification = "not yet moved: the expression evaluator reads the store of the engine the thread runs")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.ExpObject.replaceVariable(System.String)~System.String", Justification = "not yet moved: the expression evaluator reads the store of the engine the thread runs")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.GameChecker.Run~System.Collections.Generic.IReadOnlyList{Novel.Diagnostic}", Justification = "a tool that runs a host of its own gives the thread back its host")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Novel.StoryExplorer.Run~Novel.ExploreReport", Justification = "a tool that runs hosts of its own gives the thread back its host")]
