/*
 * Checks that preferences survive on disk and in the frame. The first class drives the store
 * directly: values go to memory, Flush writes them to a file aside that then takes the place of
 * the old one, and a second store on the same path shows what really reached the disk. The second
 * class lets a host do the flushing at the end of each frame, with changes made through the static
 * Prefs. Each test works in its own temporary folder.
 */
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
        // The fallback is 1 on purpose, so a stored 0 cannot be mistaken for a missing key.
        Assert.Equal(0, second.GetInt("Option_Sound", 1));
        Assert.Equal("KO", second.GetString("LanguageKey", "NONE"));
        Assert.Equal("물고기 🐟", second.GetString("nick"));
        Assert.Equal(7, second.GetInt("absent", 7));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The cases are text that does not parse, valid JSON that is not an object, an object with a
    /// value of a kind that is not kept, and an empty file.
    /// </summary>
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
        // Setting the bad file aside does not block the store: new values are written to the usual
        // path.
        prefs.SetInt("a", 1);
        prefs.Flush();
        Assert.Equal(1, new Preferences(FilePath).GetInt("a"));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_whole_and_the_next_write_carries_the_change()
    {
        var first = new Preferences(FilePath);
        first.SetInt("Option_Sound", 1);
        first.SetString("LanguageKey", "EN");
        first.Flush();
        var whole = File.ReadAllBytes(FilePath);

        var failures = new List<string>();
        // The stream reads this limit through a lambda at each write, so raising it later lets the
        // same store succeed.
        var failAfter = 12;
        var prefs = new Preferences(FilePath)
        {
            CreateFile = path => new FailingStream(File.Create(path), () => failAfter),
            WriteFailed = failures.Add,
        };
        prefs.SetString("LanguageKey", "KO");
        prefs.SetString("nick", new string('x', 400));
        prefs.Flush();
        prefs.Flush();

        // The failed writes never touched the real file: it is the same byte for byte, and the
        // half-written one aside has been removed.
        Assert.Equal(whole, File.ReadAllBytes(FilePath));
        Assert.Equal("EN", new Preferences(FilePath).GetString("LanguageKey"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.NotNull(prefs.WriteError);
        // Told once for the run of failures, not once a frame.
        Assert.Single(failures);
        Assert.Contains(FilePath, failures[0]);

        failAfter = int.MaxValue;
        // No value is set again before this flush; the change was kept as pending after the
        // failures and goes out now.
        prefs.Flush();
        Assert.Null(prefs.WriteError);
        var after = new Preferences(FilePath);
        Assert.Equal("KO", after.GetString("LanguageKey"));
        Assert.Equal(400, after.GetString("nick").Length);
        // This value was loaded and not changed by the failing store, so the write must carry the
        // whole set and not only what changed.
        Assert.Equal(1, after.GetInt("Option_Sound"));
    }

    /// <summary>Writes through to a file until it has taken the given number of bytes, then fails as a full disk does.</summary>
    private sealed class FailingStream(Stream inner, Func<int> failAfter) : Stream
    {
        /// <summary>
        /// Counts the bytes passed on so far, over all writes; the limit is compared with this
        /// total.
        /// </summary>
        private long _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // How much of this buffer still fits. With a limit of 12 and nothing written, a buffer
            // of 30 bytes gets 12 through and then fails; the next one gets 0. The inner Max keeps
            // the room from going negative if the limit falls below the total.
            var room = (int)Math.Min(buffer.Length, Math.Max(0, failAfter() - _written));
            inner.Write(buffer[..room]);
            _written += room;
            if (room < buffer.Length)
            {
                // Pushes the part that fitted down to the file first, so a half-written file
                // really is on disk when the failure comes.
                inner.Flush();
                throw new IOException("No space left on device.");
            }
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The wrapped file is closed with this stream; otherwise it would stay open, which
                // can keep it from being deleted.
                inner.Dispose();
            }
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void Setting_a_key_as_the_other_kind_replaces_it_and_delete_removes_it()
    {
        var prefs = new Preferences(FilePath);
        prefs.SetInt("k", 3);
        prefs.SetString("k", "three");
        Assert.Equal("three", prefs.GetString("k"));
        // A key holds one value of one kind, so after the string is set the number is gone and the
        // fallback comes back.
        Assert.Equal(-1, prefs.GetInt("k", -1));
        prefs.DeleteKey("k");
        prefs.Flush();
        Assert.False(new Preferences(FilePath).HasKey("k"));
    }
}

/// <summary>
/// The static Prefs works on state shared by the process, and tests of one collection do not run at
/// the same time.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class PreferencesInTheFrameTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_change_is_written_at_the_end_of_the_frame_it_was_made_in()
    {
        var path = Path.Combine(_dir, "p.json");
        // Disposed when the method ends, before the class deletes the folder the file lies in.
        using var host = new HeadlessHost(new WorldOptions { PreferencesPath = path });
        host.Step();
        Prefs.SetInt("login_type", 1);
        // Setting a value changes only memory; the file appears when the frame ends.
        Assert.False(File.Exists(path));
        host.Step();
        Assert.Equal(1, new Preferences(path).GetInt("login_type"));
    }

    [Fact]
    public void A_write_that_cannot_be_made_is_logged_and_the_frame_goes_on_until_a_later_frame_writes_it()
    {
        var path = Path.Combine(_dir, "p.json");
        // The file written aside cannot be made while a folder stands in its place.
        Directory.CreateDirectory(path + ".tmp");
        using var host = new HeadlessHost(new WorldOptions { PreferencesPath = path });
        host.World.Log.Echo = false;
        Prefs.SetInt("login_type", 1);
        host.Step(3);
        Assert.False(File.Exists(path));
        // Three frames fail to write but only one warning is logged, and Step itself does not
        // throw.
        Assert.Single(host.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("preferences could not be written", StringComparison.Ordinal));

        Directory.Delete(path + ".tmp");
        // With the folder out of the way, the value set before the failures is written without
        // being set again.
        host.Step();
        Assert.Equal(1, new Preferences(path).GetInt("login_type"));
    }
}
