// Every test makes its own world, and each world keeps its own bus and services, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]

namespace Ruffin.Tests
{
    internal static class TestSetup
    {
        /// <summary>The parents' corner speaks English in tests, whatever language the machine running them speaks.</summary>
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void SpeakEnglish() => Ruffin.Game.Parents.ParentsLanguage.SystemLocale = () => "en";
    }
}
