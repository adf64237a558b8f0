namespace Shoal.Engine.Tests.Kernel;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-").FullName;

    private string FilePath => Path.Combine(_dir, "preferences.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart()
    {
        var first = new Preferences(FilePath);
        first.SetInt("Option_Sound", 0);
        first.SetString("LanguageKey", "KO");
        first.SetString("nick", "물고기 🐟");
        first.Flush();

        var second = new Preferences(FilePath);
        Assert.Equal(0, second.GetInt("Option_Sound", 1));
        Assert.Equal("KO", second.GetString("LanguageKey", "NONE"));
        Assert.Equal("물고기 🐟", second.GetString("nick"));
        Assert.Equal(7, second.GetInt("absent", 7));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": {\"nested\": true}}")]
    [InlineData("")]
    public void A_corrupt_file_counts_as_empty_and_is_kept_aside(string content)
    {
        File.WriteAllText(FilePath, content);
        var prefs = new Preferences(FilePath);
        Assert.False(prefs.HasKey("a"));
        Assert.NotNull(prefs.QuarantinedFile);
        Assert.Equal(content, File.ReadAllText(prefs.QuarantinedFile!));
        prefs.SetInt("a", 1);
        prefs.Flush();
        Assert.Equal(1, new Preferences(FilePath).GetInt("a"));
    }

    [Fact]
    public void Setting_a_key_as_the_other_kind_replaces_it_and_delete_removes_it()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("k", 3);
        prefs.SetString("k", "three");
        Assert.Equal("three", prefs.GetString("k"));
        Assert.Equal(-1, prefs.GetInt("k", -1));
        prefs.DeleteKey("k");
        prefs.Flush();
        Assert.False(new Preferences(FilePath).HasKey("k"));
    }
}

[Collection(WorldCollection.Name)]
public sealed class PreferencesInTheFrameTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_change_is_written_at_the_end_of_the_frame_it_was_made_in()
    {
        var path = Path.Combine(_dir, "p.json");
        using var host = new HeadlessHost(new WorldOptions { PreferencesPath = path });
        host.Step();
        Prefs.SetInt("login_type", 1);
        Assert.False(File.Exists(path));
        host.Step();
        Assert.Equal(1, new Preferences(path).GetInt("login_type"));
    }
}
