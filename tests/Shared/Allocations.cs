namespace Dravelin.Testing;

/// <summary>What warm code allocates on the test thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The least of the bytes that several runs of <paramref name="run"/> allocate on this thread. An allocation of
    /// the code under test shows in every run; a rare one-off of the runtime's on the test thread, seen now and then
    /// in loaded full-suite runs, shows in one at most and does not fail the test.
    /// </summary>
    public static long LeastOf(int runs, Action run)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - start);
        }
        return least;
    }
}
