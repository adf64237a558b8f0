using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Shoal.Engine;

/// <summary>
/// The operating system's clipboard and browser, one per world. Until the window backend
/// connects them, the clipboard is kept in memory and links are only recorded and logged, so a
/// headless run or a test never opens a browser.
/// </summary>
public sealed class SystemShell
{
    private readonly World _world;
    private readonly List<Uri> _opened = [];
    private string _clipboard = "";

    private SystemShell(World world) => _world = world;

    public static SystemShell Of(World world) => world.Service(static w => new SystemShell(w));

    /// <summary>Writes to the system clipboard (the window backend sets it).</summary>
    public Action<string>? ClipboardWriter { get; set; }

    /// <summary>Starts the system browser on a checked link; unset, links are only recorded.</summary>
    public Action<Uri>? Browser { get; set; }

    /// <summary>The text last put on the clipboard through this shell.</summary>
    public string ClipboardText => _clipboard;

    /// <summary>Every link handed to the browser, in order.</summary>
    public IReadOnlyList<Uri> OpenedLinks => _opened;

    public void SetClipboardText(string text)
    {
        _clipboard = text;
        ClipboardWriter?.Invoke(text);
    }

    /// <summary>Opens an absolute http or https link; any other link is refused.</summary>
    public void OpenLink(Uri uri)
    {
        if (!IsWebLink(uri))
        {
            throw new ArgumentException("Only absolute http and https links are opened.", nameof(uri));
        }
        _opened.Add(uri);
        if (Browser is null)
        {
            _world.Log.Info($"A link to {uri.Host} was not opened: no browser in this run.");
            return;
        }
        Browser(uri);
    }

    /// <summary>Opens a mail the game composed (a "mailto:" link) in the desktop's mail program.</summary>
    public void OpenMail(Uri uri)
    {
        if (!uri.IsAbsoluteUri || uri.Scheme != Uri.UriSchemeMailto)
        {
            throw new ArgumentException("Only mailto links are opened as mail.", nameof(uri));
        }
        _opened.Add(uri);
        if (Browser is null)
        {
            _world.Log.Info("A mail link was not opened: no browser in this run.");
            return;
        }
        Browser(uri);
    }

    public static bool IsWebLink(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    public static bool IsWebLink(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed) || !IsWebLink(parsed))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    /// <summary>
    /// The desktop's own opener (xdg-open, open, explorer), started directly with the link as its
    /// one argument: no shell ever reads the text.
    /// </summary>
    public static void OpenInSystemBrowser(Uri uri, EngineLog log)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            log.Warning($"Could not start {opener} to open a link: {e.Message}");
        }
    }
}
