using System.Diagnostics.CodeAnalysis;

// The desktop host's few places where a banned call is the point (build/banned/README.md). It is the one
// user of the window library, which is left out of that list in its project file.

[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Ruffin.Desktop.DesktopTasks",
    Justification = "The command-line tasks (--report) print for the person who ran them.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Ruffin.Desktop.FramePacer",
    Justification = "The pacer's sleep between frames is the one place the host waits.")]
