using BenchmarkDotNet.Running;

namespace Shoal.Server.Bench;

/// <summary>
/// Runs the server benchmarks: <c>dotnet run -c Release --project bench/Server.Bench -- --filter '*'</c>
/// for the codec and loopback micro-benchmarks, <c>-- load [seconds]</c> for the load figures,
/// <c>-- repeat [seconds] [rounds]</c> for what the request keys cost the writes, <c>-- writes [seconds] [rounds]</c>
/// for the logged-in writes beside a bare Kestrel app and the keys' cost, <c>-- accounts [requests] [large] [pair seconds] [pairs] [blocks]</c> for the
/// requests and the reads beside writes at two sizes of the accounts table.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args is ["load", ..])
        {
            return await LoadBench.RunAsync(args);
        }

        if (args is ["repeat", ..])
        {
            return await RepeatBench.RunAsync(args);
        }

        if (args is ["accounts", ..])
        {
            return await AccountsBench.RunAsync(args);
        }

        if (args is ["writes", ..])
        {
            return await WritesBench.RunAsync(args);
        }

        if (args is ["bare", ..])
        {
            return await BareServer.RunAsync(args);
        }

        if (args is ["writer", ..])
        {
            return await WriterBench.RunAsync(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, new BenchConfig());
        return 0;
    }
}
