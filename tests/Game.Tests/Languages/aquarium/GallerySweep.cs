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

    /// <summary>A spot's galleries open their view once the spot's entry has played, two seconds in.</summary>
    public const int SpotShown = 180;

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
            host.LoadScene(gallery + Galleries.LanguageSuffix(language));
            // No server: each request fails in the next frame, as it would find none, without waiting on a port.
            Assert.NotNull(GameMgr.Network);
            GameMgr.Network.Intercept = item =>
            {
                host.World.MainThread.Post(() => item.onReturn?.Invoke("", false));
                return true;
            };
            host.Step(settle);
            Assert.Equal(language, VorneLocalize.GetLangKey());
            fit.Check(host, gallery);
        }
        fit.AssertNone(atLeast);
    }

    public static IEnumerable<string> Views(string prefix, IEnumerable<string> views) => views.Select(v => prefix + v);

    /// <summary>A cast's end (the result, the keep, the sale, the spot it opens and each loss), swept apart from the cast's other screens.</summary>
    public static readonly string[] CastEnds = ["result", "result-end", "sushi", "aquafull", "mapopen", "fail-empty", "fail-line", "fail-hook", "fail-ko"];

    /// <summary>The cast's screens up to and through the fight. The opening's bait hangs above its card until the spot's checks end, which that view holds back.</summary>
    public static IEnumerable<string> CastBeforeItsEnd => CastGallery.Views.Where(v => v != "opening" && !CastEnds.Contains(v));
}
