using System.Diagnostics;

namespace Shoal.Server.Tests.Kit;

/// <summary>
/// A fact that makes files read-only under a running server with <c>chattr +i</c>, which holds
/// even for root (plain permissions do not); where the tool or the file system cannot, it is
/// skipped, saying why.
/// </summary>
public sealed class ImmutableFilesFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> s_works = new(Works);

    public ImmutableFilesFactAttribute()
    {
        if (!s_works.Value)
        {
            Skip = "chattr +i does not work here (no e2fsprogs, or a file system without the immutable flag).";
        }
    }

    /// <summary>Sets or clears the immutable flag of the files; true when chattr did so.</summary>
    public static bool SetImmutable(bool on, params string[] files)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(on ? "+i" : "-i");
        foreach (var file in files)
        {
            start.ArgumentList.Add(file);
        }

        try
        {
            using var chattr = Process.Start(start)!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static bool Works()
    {
        var file = Path.GetTempFileName();
        try
        {
            if (!OperatingSystem.IsLinux() || !SetImmutable(true, file))
            {
                return false;
            }

            try
            {
                File.AppendAllText(file, "x");
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return true;
            }
            catch (IOException)
            {
                return true;
            }
        }
        finally
        {
            SetImmutable(false, file);
            File.Delete(file);
        }
    }
}
