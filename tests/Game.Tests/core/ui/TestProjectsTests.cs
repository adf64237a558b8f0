using System.Xml.Linq;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// The game's tests are one project per folder, each run in its own process, beside the flow kit's
/// library: a test file in no project's folder builds nowhere and never runs, and a project a
/// solution does not list does not run with `dotnet test` at the root (Shoal.slnx) or in tests/Game.Tests (Game.Tests.slnx).
/// </summary>
public sealed class TestProjectsTests
{
    private static readonly string Root = FindRoot();

    private static readonly string GameTests = Path.Combine(Root, "tests", "Game.Tests");

    [Fact]
    public void Every_game_test_file_is_in_the_folder_of_a_test_project_or_the_kit()
    {
        // The world collection is compiled into every project (Directory.Build.props).
        var shared = Path.Combine(GameTests, "WorldCollection.cs");
        var homes = Projects(GameTests).Select(Path.GetDirectoryName).ToList();
        var homeless = Directory.GetFiles(GameTests, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuildOutput(file) && file != shared && !homes.Any(home => file.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            .Select(file => Path.GetRelativePath(GameTests, file))
            .ToList();

        Assert.True(homeless.Count == 0, $"Move these into a folder with a test project (or give their folder one, listed in both solutions): {string.Join(", ", homeless)}");
    }

    /// <summary>The suites that cross the features, and the kit with its own tests: every other folder is one of src/Game's.</summary>
    private static readonly string[] BesideTheTree = ["Kit", "Kit.Tests", "Languages", "Replies"];

    [Fact]
    public void Every_game_test_project_is_in_a_folder_of_the_game_or_a_split_of_one()
    {
        var game = Path.Combine(Root, "src", "Game");
        var strays = Projects(GameTests)
            .Select(project => Path.GetRelativePath(GameTests, Path.GetDirectoryName(project)!))
            .Where(folder => !BesideTheTree.Contains(folder.Split(Path.DirectorySeparatorChar)[0]))
            // A folder split for time keeps its src folder's name and adds its part after a dot.
            .Where(folder => !Directory.Exists(Path.Combine(game, folder.Split('.')[0])))
            .ToList();

        Assert.True(strays.Count == 0, $"These test folders name no folder of src/Game: {string.Join(", ", strays)}");
    }

    [Theory]
    [InlineData("Shoal.slnx", "tests")]
    [InlineData("tests/Game.Tests/Game.Tests.slnx", "tests/Game.Tests")]
    public void A_solution_lists_every_test_project_below_its_folder(string solution, string folder)
    {
        var path = Path.Combine(Root, solution);
        var listed = XDocument.Load(path).Descendants("Project")
            .Select(project => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, project.Attribute("Path")!.Value)))
            .ToHashSet();
        var unlisted = Projects(Path.Combine(Root, folder))
            .Where(project => !listed.Contains(project))
            .Select(project => Path.GetRelativePath(Root, project))
            .ToList();

        Assert.True(unlisted.Count == 0, $"{solution} does not list: {string.Join(", ", unlisted)}");
    }

    private static IEnumerable<string> Projects(string folder) =>
        Directory.GetFiles(folder, "*.csproj", SearchOption.AllDirectories).Where(project => !IsBuildOutput(project));

    private static bool IsBuildOutput(string path) =>
        path.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj");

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
