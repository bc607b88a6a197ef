using System.Diagnostics.CodeAnalysis;

// The engine's few places where a banned call is the point (build/banned/README.md). The engine defines
// World.Current and its static doors use it; it is left out of that list in the project file.

[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Ruffin.Engine.StandardErrorLogSink",
    Justification = "The log's standard-error copy is the console.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Ruffin.Engine.FileLogSink",
    Justification = "A log file that cannot be written says so on standard error.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Ruffin.Engine.AnalyticsStore",
    Justification = "Its flush and close wait (with a limit) for its own writer, at the end of a run and in tests, never in a frame; its status reads a task that has finished.")]
