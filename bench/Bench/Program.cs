using BenchmarkDotNet.Running;

namespace Shoal.Bench;

public static class Program
{
    // Run with --inProcess: the assembly is named Shoal.Bench, not after its project, and the
    // out-of-process toolchain cannot find it by the project's name.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
