using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Ruffin.Engine;
using Xunit.Sdk;

namespace Ruffin.Tests;

/// <summary>
/// A failed assertion on a thread that runs a headless game carries the error and warning lines the game
/// had logged by then, so "Value is null" comes with the exception that made it null. The lines go in as
/// the failure's inner exception, which the test runner prints under the failure. A world left current on a
/// thread by a test that has ended is not the next test's: <see cref="TestEnds"/> marks it at each test's end.
/// </summary>
internal static class GameLogOnFailure
{
    private static readonly ConditionalWeakTable<World, object> Ended = new();

    private static readonly FieldInfo? InnerField = typeof(Exception).GetField("_innerException", BindingFlags.Instance | BindingFlags.NonPublic);

    // The runner loads the test assembly before any test: every assertion from then on is watched.
#pragma warning disable CA2255 // a test assembly's own set-up, not a library's
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => AppDomain.CurrentDomain.FirstChanceException += OnThrown;

    private static void OnThrown(object? sender, FirstChanceExceptionEventArgs e)
    {
        try
        {
            if (e.Exception is not XunitException failure || failure.InnerException is not null || InnerField is null) return;
            if (World.OfThisThread is not { IsEnded: false } world || Ended.TryGetValue(world, out _)) return;
            if (HeadlessHost.Of(world) is not { } host) return;
            var lines = Lines(host);
            if (lines.Count > 0) InnerField.SetValue(failure, new GameLogLines(lines));
        }
        catch (Exception) { } // never in the way of the failure itself
    }

    /// <summary>The error and warning lines <paramref name="host"/>'s game has logged, each with its level.</summary>
    public static IReadOnlyList<string> Lines(HeadlessHost host)
        => host.LogCapture.Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Warning)
            .Select(l => $"{l.Level.ToString().ToLowerInvariant()} {l.Message}").ToList();

    /// <summary>"" or, after a new line, the lines under a heading (for a failure message of one's own).</summary>
    public static string Describe(HeadlessHost host)
    {
        var lines = Lines(host);
        return lines.Count == 0 ? "" : $"{Environment.NewLine}The game logged:{Environment.NewLine}" + string.Join(Environment.NewLine, lines);
    }

    /// <summary>At the end of every test, the world it left current on its thread is no later test's.</summary>
    [AttributeUsage(AttributeTargets.Assembly)]
    internal sealed class TestEnds : BeforeAfterTestAttribute
    {
        public override void After(MethodInfo methodUnderTest)
        {
            if (World.OfThisThread is { } world) Ended.AddOrUpdate(world, methodUnderTest);
        }
    }

    private sealed class GameLogLines(IReadOnlyList<string> lines)
        : Exception($"The game logged:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}");
}
