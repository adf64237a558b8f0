using BenchmarkDotNet.Running;

namespace Shoal.Server.Bench;

/// <summary>Runs the server benchmarks: <c>dotnet run -c Release --project bench/Server.Bench -- --filter '*'</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, new BenchConfig());
}
