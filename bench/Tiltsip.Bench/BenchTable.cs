/*
 * Collects benchmark results as rows and prints them as one table in the order they were added.
 * Measure times an action itself and stores the row, while Add takes a row built elsewhere, as
 * FrameTimingGame does with Row.From. Both ways share Row.From's statistics, so their figures are
 * comparable.
 */
using System.Diagnostics;

namespace Tiltsip.Bench;

/// <summary>Times an action with a plain stopwatch and prints one row per case: mean, median, 99th percentile, allocation.</summary>
public sealed class BenchTable
{
    private readonly List<Row> rows = [];

    public Row Measure(string name, int warmup, int iterations, Action action, double? targetMilliseconds = null)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        // Clears the garbage of the warm-up first, so that its collection is less likely to land
        // in a timed run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[iterations];
        // Read after the sample array is created, so the array is not counted; only allocations on
        // the calling thread are.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)iterations;
        var row = Row.From(name, samples, allocated, targetMilliseconds);
        rows.Add(row);
        return row;
    }

    public void Add(Row row) => rows.Add(row);

    public void Print(TextWriter writer)
    {
        writer.WriteLine($"| {"case",-46} | {"mean ms",8} | {"median",8} | {"p99",8} | {"alloc B/op",10} | {"target",10} |");
        writer.WriteLine($"|{new string('-', 48)}|{new string('-', 10)}|{new string('-', 10)}|{new string('-', 10)}|{new string('-', 12)}|{new string('-', 12)}|");
        foreach (var row in rows)
        {
            // Only the mean is held against the target, and a mean equal to it passes; without a
            // target the cell stays blank.
            var target = row.Target is { } t ? (row.Mean <= t ? $"< {t} ok" : $"< {t} MISS") : "";
            writer.WriteLine($"| {row.Name,-46} | {row.Mean,8:0.000} | {row.Median,8:0.000} | {row.P99,8:0.000} | {row.Allocated,10:0} | {target,10} |");
        }
    }

    public sealed record Row(string Name, double Mean, double Median, double P99, double Allocated, double? Target)
    {
        public static Row From(string name, double[] samples, double allocated, double? target)
        {
            // Sorts a copy, leaving the caller's array in order. With 300 samples the median is
            // index 150, the upper of the middle two, and p99 is index 297, the third slowest. An
            // empty array makes Average throw, so at least one sample is needed.
            var sorted = samples.Order().ToArray();
            return new Row(name, samples.Average(), sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], allocated, target);
        }
    }
}
