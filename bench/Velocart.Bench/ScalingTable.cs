using System.Diagnostics;
using System.Globalization;

namespace Velocart.Bench;

/// <summary>
/// <c>--table --scaling</c>: the window run of each level at three window sizes, and per level the
/// milliseconds each megapixel adds to the engine's median frame and to the bare frame (the slope of a
/// least-squares line through the three sizes) with their ratio. The screen must hold the largest window.
/// </summary>
static class ScalingTable
{
    public const string Option = "--scaling";

    static readonly (int width, int height)[] Sizes = [(360, 640), (540, 960), (1080, 1920)];

    public static int Run(IReadOnlyList<int> levels, int runs)
    {
        var clock = Stopwatch.StartNew();
        string loadBefore = BenchTable.LoadAverage();
        string data = Directory.CreateTempSubdirectory("velocart-bench-scaling").FullName;
        var lines = new List<string>
        {
            "| level | " + string.Join(" | ", Sizes.Select(s => $"{s.width}×{s.height} engine / bare ms")) + " | engine ms/MP | bare ms/MP | engine / bare per MP |",
            "|---|" + string.Concat(Sizes.Select(_ => "---|")) + "---|---|---|",
        };
        try
        {
            foreach (int level in levels)
            {
                var engine = new double[Sizes.Length];
                var bare = new double[Sizes.Length];
                for (int i = 0; i < Sizes.Length; i++)
                {
                    var r = Median(level, runs, data, $"{Sizes[i].width}x{Sizes[i].height}");
                    engine[i] = r?.median ?? double.NaN;
                    bare[i] = r?.bare ?? double.NaN;
                }
                lines.Add(Row(level, engine, bare));
                Console.Error.WriteLine(lines[^1]);
            }
        }
        finally { Directory.Delete(data, recursive: true); }
        foreach (var line in lines) Console.WriteLine(line);
        Console.WriteLine(FormattableString.Invariant(
            $"{levels.Count} levels at {Sizes.Length} sizes, {runs} run(s) each, in {clock.Elapsed.TotalMinutes:F1} min; load average {loadBefore} before, {BenchTable.LoadAverage()} after"));
        return 0;
    }

    static BenchTable.WindowResult? Median(int level, int runs, string data, string size)
    {
        var all = new List<BenchTable.WindowResult>();
        for (int i = 0; i < runs; i++)
            if (BenchTable.Window(level, data, size) is { } r) all.Add(r);
        return all.Count == 0 ? null : all.OrderBy(r => r.median).ElementAt(all.Count / 2);
    }

    static string Row(int level, double[] engine, double[] bare)
    {
        double e = Slope(engine), b = Slope(bare);
        var cells = Sizes.Select((_, i) => FormattableString.Invariant($"{engine[i]:F2} / {bare[i]:F2}"));
        return FormattableString.Invariant($"| {level} | {string.Join(" | ", cells)} | {e:F2} | {b:F2} | {(b > 0 ? e / b : double.NaN):F2} |");
    }

    /// <summary>Milliseconds per megapixel: the least-squares slope of frame time over the sizes' pixel counts.</summary>
    public static double Slope(double[] ms)
    {
        double n = 0, sx = 0, sy = 0, sxx = 0, sxy = 0;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (double.IsNaN(ms[i])) continue;
            double mp = Sizes[i].width * (double)Sizes[i].height / 1e6;
            n++;
            sx += mp;
            sy += ms[i];
            sxx += mp * mp;
            sxy += mp * ms[i];
        }
        double d = n * sxx - sx * sx;
        return n < 2 || d == 0 ? double.NaN : (n * sxy - sx * sy) / d;
    }
}
