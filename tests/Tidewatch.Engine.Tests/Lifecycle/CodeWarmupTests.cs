using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.Lifecycle;

public sealed class CodeWarmupTests
{
    /// <summary>A type whose initialiser leaves a mark: compiling ahead must not run it.</summary>
    static int initialised;

    static class Marked
    {
        static readonly int Value = ++initialised;

        public static int Read() => Value;

        public static Func<int, int> Doubler() => x => x * 2 + Value;
    }

    sealed class Generic<T>
    {
        public T? Item { get; set; }
    }

    [Fact]
    public void CompilesTheMethodsOfATypeAndItsLambdasWithoutRunningItsInitialiser()
    {
        var compiled = CodeWarmup.Compile(typeof(Marked));

        // Read and Doubler, and the lambda's method in the nested closure class.
        Assert.True(compiled >= 3, $"only {compiled} methods compiled");
        Assert.Equal(0, initialised);
        Assert.Equal(0, CodeWarmup.Compile(typeof(Generic<>)));
        Assert.Equal(1, Marked.Read());
    }
}
