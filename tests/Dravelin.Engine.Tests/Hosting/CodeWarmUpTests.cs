namespace Dravelin.Engine.Tests.Hosting;

/// <summary>The background compile must run none of the code it compiles: no method, no class constructor.</summary>
public class CodeWarmUpTests
{
    static class Explicit
    {
        public static int touched = 7;
        static Explicit() => CodeWarmUpTests.ran.Add("Explicit..cctor");
        public static int Read() => touched;
    }

    static class Initialised
    {
        public static readonly int value = Mark("Initialised.value");
        public static int Read() => value;
    }

    sealed class Instance
    {
        public Instance() => ran.Add("Instance..ctor");
        public void Call() => ran.Add("Instance.Call");
    }

    sealed class Generic<T>
    {
        public void Call() => ran.Add("Generic.Call");
    }

    static readonly List<string> ran = new();

    static int Mark(string what)
    {
        ran.Add(what);
        return 1;
    }

    [Fact]
    public void CompilingRunsNothing()
    {
        int compiled = CodeWarmUp.Compile([typeof(Explicit), typeof(Initialised), typeof(Instance), typeof(Generic<>)]);
        Assert.Empty(ran);
        // Both class constructors, both Reads, the constructor and Call; the open generic waits for its type argument.
        Assert.Equal(6, compiled);
    }

    [Fact]
    public void TheWholeEngineCompilesWithoutAThrow()
    {
        Assert.True(CodeWarmUp.Compile([typeof(GameHost).Assembly]) > 1000);
    }
}
