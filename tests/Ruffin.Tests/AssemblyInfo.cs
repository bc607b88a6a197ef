// Every test makes its own world, and each world keeps its own bus and services, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]

// A failed assertion shows the game's error and warning lines of its own test only (Support/GameLogOnFailure.cs).
[assembly: Ruffin.Tests.GameLogOnFailure.TestEnds]

namespace Ruffin.Tests
{
    internal static class TestSetup
    {
        /// <summary>The parents' corner speaks English in tests, whatever language the machine running them speaks.</summary>
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void SpeakEnglish() => Ruffin.Game.Parents.ParentsLanguage.SystemLocale = () => "en";
    }
}
