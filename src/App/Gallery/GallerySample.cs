using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using Shoal.Server.Data;

namespace Shoal.App.Gallery;

/// <summary>
/// What the galleries' sample player has, without a server: the authored tables filed as if
/// they had been downloaded, a name, gold, jewels and a level, the lessons behind them.
/// </summary>
internal static class GallerySample
{
    /// <summary>Each view as a scene under the prefix, in English and, with a language's suffix after it ("-ko", "-de"), in that language.</summary>
    public static void RegisterViews(SceneRegistry scenes, string prefix, IEnumerable<string> views, Action<World, string, string> build)
    {
        foreach (var view in views)
        {
            RegisterInLanguages(scenes, prefix + view, (w, language) => build(w, view, language));
        }
    }

    /// <summary>The scene under its name in English, and with each other language's suffix in that language.</summary>
    public static void RegisterInLanguages(SceneRegistry scenes, string name, Action<World, string> build)
    {
        foreach (var language in PopupSetting.LangKeys)
        {
            scenes.Register(name + Galleries.LanguageSuffix(language), w => build(w, language));
        }
    }

    public const string NickName = "Marlin";
    public const int Gold = 12500;
    public const int Jewels = 340;
    public const int Level = 7;

    /// <summary>The highest lesson number.</summary>
    private const int LastLesson = 20;

    /// <summary>In <paramref name="language"/>, the authored tables and the sample player's profile.</summary>
    public static DataMgr Load(string language)
    {
        VorneLocalize.ChangeLang(language);
        var data = GameMgr.GameData!;
        // Filed straight from the authored set: the requests the check sends find no server and are ignored once filed.
        data.RecvDataVersion(new Recv_1100 { ret = 1, data = GameTables.Authored.Versions });
        for (var n = 0; n < TableCatalog.Count; n++)
        {
            data.RecvBaseData(n, GameTables.Authored[n].ReplyJson, true);
        }
        data.MakeUserData();
        Name(data);
        return data;
    }

    /// <summary>The sample player's name, gold, jewels and level on a profile already made.</summary>
    public static void Name(DataMgr data)
    {
        data.NickName = NickName;
        data.Coin = Gold;
        data.Jewel = Jewels;
        data.UserLevel = Level;
    }

    /// <summary>Every lesson finished in both control modes, so none starts over what a gallery holds.</summary>
    public static void FinishLessons()
    {
        var lessons = new List<Recv_1510_Data>();
        for (var n = 0; n <= LastLesson; n++)
        {
            lessons.Add(new Recv_1510_Data { tType = 1, tNum = n, tUse = 1 });
            lessons.Add(new Recv_1510_Data { tType = 2, tNum = n, tUse = 2 });
        }
        TutorialMgr.Instance.SetTutorial(new Recv_1510 { ret = 1, fishCount = 10, tutoList = lessons });
    }

    /// <summary>
    /// Ends the pre-cast checks by hand: without a login their requests are refused, and the
    /// spot's intro card would wait for them. The bait card shows the spot's bait.
    /// </summary>
    public static void EndChecks(UICasting casting, int spot)
    {
        casting.goOpeningSpot?.SetActive(false);
        casting.EndCheckCasting();
        if (casting.baitCard is { } card)
        {
            card.SetInfo(MapBaitInfoCard.SpotBait(spot));
            card.goBaitItem?.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }
}
