/*
 * Compares the test files and projects on disk with the folders that have a project and with the
 * solution's list. Both tests start from the repository root, found by climbing from the running
 * test's folder, and both skip build output. A failure names the offending paths.
 */
using System.Xml.Linq;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// The game's tests are one project per folder, each run in its own process: a test file in no
/// project's folder builds nowhere and never runs, and a project the solution does not list does
/// not run with the root's `dotnet test`.
/// </summary>
public sealed class TestProjectsTests
{
    /// <summary>
    /// Must stay above GameTests: static fields are initialised in the order they are written, and
    /// that one is built from this path.
    /// </summary>
    private static readonly string Root = FindRoot();

    private static readonly string GameTests = Path.Combine(Root, "tests", "Game.Tests");

    [Fact]
    public void Every_game_test_file_is_in_the_kit_or_in_the_folder_of_a_test_project()
    {
        // A folder counts as a home if it holds a project file; Kit is added by hand as a home in
        // its own right.
        var homes = Projects(GameTests).Select(Path.GetDirectoryName).Append(Path.Combine(GameTests, "Kit")).ToList();
        // Files at any depth below a home are accepted. The separator added to the home's path
        // stops a folder such as "KitOld" from passing as "Kit".
        var homeless = Directory.GetFiles(GameTests, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuildOutput(file) && !homes.Any(home => file.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            .Select(file => Path.GetRelativePath(GameTests, file))
            .ToList();

        Assert.True(homeless.Count == 0, $"Move these into a folder with a test project (or give their folder one, listed in Shoal.slnx): {string.Join(", ", homeless)}");
    }

    [Fact]
    public void The_solution_lists_every_test_project()
    {
        var listed = XDocument.Load(Path.Combine(Root, "Shoal.slnx")).Descendants("Project")
            .Select(project => project.Attribute("Path")!.Value)
            .ToHashSet();
        // Paths are made relative to the root and given forward slashes so that they match the
        // solution's entries on any platform. The comparison is case-sensitive.
        var unlisted = Projects(Path.Combine(Root, "tests"))
            .Select(project => Path.GetRelativePath(Root, project).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(project => !listed.Contains(project))
            .ToList();

        Assert.True(unlisted.Count == 0, $"Shoal.slnx does not list: {string.Join(", ", unlisted)}");
    }

    private static IEnumerable<string> Projects(string folder) =>
        Directory.GetFiles(folder, "*.csproj", SearchOption.AllDirectories).Where(project => !IsBuildOutput(project));

    /// <summary>
    /// Compares whole folder names, so "obj" is skipped but "objects" is not.
    /// </summary>
    private static bool IsBuildOutput(string path) =>
        path.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj");

    /// <summary>
    /// Walks up from the folder of the test binaries and stops at the nearest one holding
    /// Shoal.slnx. If it reaches the top of the drive without finding one, it throws, as neither
    /// test can work without a root.
    /// </summary>
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Shoal.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Shoal.slnx above " + AppContext.BaseDirectory);
    }
}
