/*
 * Measures in the bench's own process with fixed, small run counts; since ManualConfig starts out
 * empty, output is borrowed from the default config.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Shoal.Server.Bench;

/// <summary>Short in-process runs: enough to compare figures, quick enough to run by hand.</summary>
public sealed class BenchConfig : ManualConfig
{
    public BenchConfig()
    {
        AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(8));
        AddDiagnoser(MemoryDiagnoser.Default);
        // Without the loggers, exporters and columns copied here, a run would have nowhere to
        // print or save its results.
        AddLogger(DefaultConfig.Instance.GetLoggers().ToArray());
        AddExporter(DefaultConfig.Instance.GetExporters().ToArray());
        AddColumnProvider(DefaultConfig.Instance.GetColumnProviders().ToArray());
        WithOptions(ConfigOptions.DisableOptimizationsValidator);
    }
}
