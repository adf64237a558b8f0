/*
 * Follows links and copied text from Util through the world's SystemShell to the delegates that
 * stand for the browser and the clipboard. The constructor points the browser at a list, so a test
 * sees what would have been opened and nothing leaves the process. Util logs a link it refuses,
 * while the shell's own methods throw.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class LinkAndClipboardTests : IDisposable
{
    private readonly UtilHost _host = new();
    private readonly List<Uri> _browsed = [];

    /// <summary>
    /// Field initializers run before this body, so the host's world and the list already exist.
    /// </summary>
    public LinkAndClipboardTests() => SystemShell.Of(_host.World).Browser = _browsed.Add;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Outer spaces are trimmed and inner ones become %20. Quotes become %22, so the text stays one
    /// address however much it looks like a command.
    /// </summary>
    [Theory]
    [InlineData("https://shoal.example/notice?id=3", "https://shoal.example/notice?id=3")]
    [InlineData("http://127.0.0.1:25000/update", "http://127.0.0.1:25000/update")]
    [InlineData("  https://shoal.example/a b  ", "https://shoal.example/a%20b")]
    [InlineData("https://shoal.example/\"; rm -rf ~; echo \"", "https://shoal.example/%22;%20rm%20-rf%20~;%20echo%20%22")]
    public void Web_links_reach_the_browser_as_one_escaped_address(string url, string opened)
    {
        Util.OpenUrl(url);
        Assert.Equal(opened, Assert.Single(_browsed).AbsoluteUri);
    }

    /// <summary>
    /// The rows cover other schemes, bare paths, an address without its scheme and an empty text.
    /// None may throw: the refusal shows only in the log.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@shoal.example")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("shoal.example/page")]
    [InlineData("ftp://shoal.example/file")]
    [InlineData("--help")]
    [InlineData("")]
    public void Anything_but_an_absolute_web_link_is_refused_and_logged(string url)
    {
        Util.OpenUrl(url);
        Assert.Empty(_browsed);
        Assert.True(_host.World.Log.Contains("Refused to open a link"));
    }

    [Fact]
    public void The_terms_and_the_privacy_policy_open_their_configured_pages()
    {
        // The links are set before either call; true picks the first page and false the second.
        Util.PolicyLinks = new PolicyLinks("https://shoal.example/t", "https://shoal.example/p");
        Util.OpenTermPolicy(true);
        Util.OpenTermPolicy(false);
        Assert.Equal(["https://shoal.example/t", "https://shoal.example/p"], _browsed.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void Without_a_browser_a_link_is_only_recorded()
    {
        var shell = SystemShell.Of(_host.World);
        // With no delegate the shell still adds the link to OpenedLinks, so a missing browser is
        // no error.
        shell.Browser = null;
        Util.OpenUrl("https://shoal.example/x");
        Assert.Equal("https://shoal.example/x", Assert.Single(shell.OpenedLinks).AbsoluteUri);
    }

    [Theory]
    [InlineData("https://shoal.example/mail")]
    [InlineData("file:///etc/passwd")]
    public void Only_a_mailto_link_opens_as_mail(string link)
    {
        var shell = SystemShell.Of(_host.World);
        Assert.Throws<ArgumentException>(() => shell.OpenMail(new Uri(link)));
        Assert.Empty(_browsed);

        // Mail goes out through the same Browser delegate as web links, so only the scheme check
        // separates the two methods.
        shell.OpenMail(new Uri("mailto:help@shoal.example?subject=Hi"));
        Assert.Equal("mailto:help@shoal.example?subject=Hi", Assert.Single(_browsed).OriginalString);
    }

    [Fact]
    public void Copied_text_reaches_the_system_clipboard()
    {
        var written = new List<string>();
        SystemShell.Of(_host.World).ClipboardWriter = written.Add;
        Util.CopyToClipboard("A1B2C3");
        Assert.Equal(["A1B2C3"], written);
        // The shell also keeps the text itself, besides passing it to the writer.
        Assert.Equal("A1B2C3", SystemShell.Of(_host.World).ClipboardText);
    }

    /// <summary>
    /// Calls the shell without Util.OpenUrl in front, so the check must hold for callers that go
    /// straight to it.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:someone@shoal.example")]
    public void The_shell_itself_refuses_anything_but_a_web_link(string link) =>
        Assert.Throws<ArgumentException>(() => SystemShell.Of(_host.World).OpenLink(new Uri(link)));
}
