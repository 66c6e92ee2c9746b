using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Carrom.Benchmarks;

public static class Program
{
    /// <summary>Runs the chosen benchmarks; exits 1 when any of them failed (a set-up that threw, a run with errors).</summary>
    public static int Main(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToList();
        var failures = Failures(summaries);
        foreach (var failure in failures)
        {
            Console.Error.WriteLine($"benchmark failed: {failure}");
        }

        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>What went wrong in the summaries: critical validation errors and benchmarks without a good result.</summary>
    public static List<string> Failures(IEnumerable<Summary> summaries)
    {
        var failures = new List<string>();
        foreach (var summary in summaries)
        {
            failures.AddRange(summary.ValidationErrors.Where(e => e.IsCritical).Select(e => e.Message));
            foreach (var report in summary.Reports)
            {
                if (!report.Success || report.ResultStatistics is null)
                {
                    failures.Add(report.BenchmarkCase.DisplayInfo);
                }
            }
        }

        return failures;
    }
}
