namespace Shoal.App;

/// <summary>Where the game keeps its files: --data-dir when given, else the user's data folder.</summary>
public static class DataFolders
{
    public static string Resolve(string? dataDir)
    {
        var dir = dataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Shoal");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
