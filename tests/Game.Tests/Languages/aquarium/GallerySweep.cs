using System.Net;
using System.Net.Sockets;
using Shoal.App.Gallery;
using Shoal.Engine;

namespace Shoal.Game.Tests.Languages;

/// <summary>
/// Lays out galleries for their sample player in one language and looks at every text shown: it
/// fits its box at a readable size, breaks only where its language allows, keeps clear of its
/// icon and writes its numbers the language's way.
/// </summary>
internal static class GallerySweep
{
    /// <summary>Frames for most galleries to open their view and let its popups' opening clips end.</summary>
    public const int Settle = 90;

    public static TheoryData<string> Languages => [.. PopupSetting.LangKeys];

    private static readonly Lazy<SceneRegistry> Scenes = new(() =>
    {
        var scenes = GameScenes.Register(new SceneRegistry());
        Galleries.Register(scenes);
        return scenes;
    });

    public static void AssertFits(string language, IEnumerable<string> galleries, int atLeast, int settle = Settle)
    {
        var fit = new TextFit();
        foreach (var gallery in galleries)
        {
            using var host = new HeadlessHost(new WorldOptions
            {
                Scenes = Scenes.Value,
                ContentRoot = GameContent.Root,
                Log = new EngineLog { Echo = false },
            });
            // Nothing listens there: the galleries' requests fail at once, as they do without a server.
            BuildConfig.Current = BuildConfig.Current with { StatusHost = "127.0.0.1", BasePort = UnusedBase() };
            host.LoadScene(gallery + Galleries.LanguageSuffix(language));
            host.Step(settle);
            Assert.Equal(language, VorneLocalize.GetLangKey());
            fit.Check(host, gallery);
        }
        fit.AssertNone(atLeast);
    }

    public static IEnumerable<string> Views(string prefix, IEnumerable<string> views) => views.Select(v => prefix + v);

    private static int UnusedBase()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port / 100 * 100 % 60000;
    }
}
