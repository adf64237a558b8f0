using System.Diagnostics;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>Runs the built App as a child process (a crash in raylib cannot take the test host down).</summary>
public static class AppProcess
{
    /// <summary>
    /// How long a child App may run before it counts as hung: a guard, not a measure of speed.
    /// On a machine busy with other suites a window run of a few hundred frames under software GL
    /// can take minutes, so the guard is far beyond any run that is merely slow.
    /// </summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(10);

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => Run(timeout, withoutDisplay: false, args);

    public static (int ExitCode, string Output) Run(TimeSpan timeout, bool withoutDisplay, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        psi.ArgumentList.Add(AppDll());
        // Each run's own game server on free ports, so runs side by side never collide.
        psi.ArgumentList.Add("--port");
        psi.ArgumentList.Add("0");
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The App did not finish within {timeout.TotalSeconds} s: it hangs.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The App's own build output, in the same configuration as these tests.</summary>
    public static string AppDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name; // bin/<Configuration>/net10.0/
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Shoal.slnx")))
        {
            root = root.Parent;
        }
        if (root is null)
        {
            throw new InvalidOperationException("The repository root was not found above the test folder.");
        }
        var dll = Path.Combine(root.FullName, "src", "App", "bin", configuration, "net10.0", "Shoal.App.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("Build the App first.", dll);
    }
}
