/*
 * Loads the server's own data files so that tests can check real content instead of made-up rows.
 * The folder is searched for once, upward from the test binaries, and each load then reads one
 * JSON file named by the table's version key and passes it through TableLoader.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

/// <summary>The tables the server ships, read from their files through the client's loader.</summary>
internal static class ShippedTables
{
    /// <summary>
    /// Lazy runs the search at the first load and keeps its result for later ones.
    /// </summary>
    private static readonly Lazy<string> DataFolder = new(FindDataFolder);

    /// <summary>
    /// The type argument must be the list type that belongs to the table number, as the pairs in
    /// Gear show.
    /// </summary>
    public static TList Load<TList>(int number)
        where TList : ReceiveData_Base
    {
        var key = TableCatalog.Get(number).VersionKey;
        var text = File.ReadAllText(Path.Combine(DataFolder.Value, key + ".json"));
        // A table that does not load fails the calling test here, with the loader's problems
        // joined into the message.
        Assert.True(TableLoader.TryLoad<TList>(number, text, out var table, out var problems), string.Join("; ", problems));
        return table;
    }

    public static GearTables Gear() => new(
        Load<RodDataList>(TableCatalog.Rods).data,
        Load<GloveDataLIst>(TableCatalog.Gloves).data,
        Load<ReelDataList>(TableCatalog.Reels).data,
        Load<FloatDataList>(TableCatalog.Floats).data);

    private static string FindDataFolder()
    {
        // Parent is null at the root of the drive, which ends the walk.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var data = Path.Combine(folder.FullName, "src", "Server", "Data");
            // Both the solution file and the data folder must be found under the same parent, so a
            // folder with only one of them is passed over.
            if (File.Exists(Path.Combine(folder.FullName, "Shoal.slnx")) && Directory.Exists(data))
            {
                return data;
            }
        }

        throw new DirectoryNotFoundException("No src/Server/Data above " + AppContext.BaseDirectory);
    }
}
