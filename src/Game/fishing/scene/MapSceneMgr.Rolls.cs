using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The spot's fish by grade, the weather of the visit and the fish of each school member.</summary>
public sealed partial class MapSceneMgr
{
    /// <summary>Up to this many catches every regular school member is a common fish.</summary>
    public const int CommonOnlyCatches = 20;

    /// <summary>Every fish a school of the spot can draw, in its list's order: its common ones and those of each grade a roll gives.</summary>
    internal List<int> SpotFish =>
        GameMgr.GameData?.mapFishList is { } lists && mapNumber >= 0 && mapNumber < lists.Length ? lists[mapNumber] : [];

    /// <summary>Positions (not ids) in the spot's fish list, sorted by the fish's grade.</summary>
    private void MakeFishList()
    {
        normalFishList.Clear();
        rereFishList.Clear();
        uniqueFishList.Clear();
        legendFishList.Clear();
        eventFishList.Clear();
        event2FishList.Clear();
        var fish = SpotFish;
        for (var i = 0; i < fish.Count; i++)
        {
            var list = ListOfGrade(GameMgr.GameData!.GetFishGradeFromID(fish[i]));
            list?.Add(i);
        }
    }

    private List<int>? ListOfGrade(int grade) => grade switch
    {
        0 => normalFishList,
        1 => rereFishList,
        2 => uniqueFishList,
        3 => legendFishList,
        4 => eventFishList,
        5 => event2FishList,
        _ => null,
    };

    /// <summary>The weather of a roll r in 0..99 for the spot's shares; always sunny before tutorial 1 is done.</summary>
    public static WeatherKind RollWeather(int r, MapInfoData spot, bool tutorial1Done)
    {
        var sun = tutorial1Done ? spot.wtSun : 100;
        if (r < sun)
        {
            return WeatherKind.Sunny;
        }
        if (r < spot.wtSun + spot.wtRain)
        {
            return WeatherKind.Rain;
        }
        return r < spot.wtSun + spot.wtRain + spot.wtSnow ? WeatherKind.Snow : WeatherKind.Windy;
    }

    /// <summary>The second wind shows past the first wind's share.</summary>
    public static bool IsSecondWind(int r, MapInfoData spot) => r >= spot.wtSun + spot.wtRain + spot.wtSnow + spot.wtWind1;

    private void SetWeather()
    {
        var r = RandomSource.Range(0, 100);
        weatherRain?.SetActive(false);
        weatherSnow?.SetActive(false);
        weatherWindy?.SetActive(false);
        weatherWindy2?.SetActive(false);
        if (GameMgr.GameData?.mapInfoDataList?.data is not { } spots || mapNumber >= spots.Count)
        {
            weatherKind = WeatherKind.Sunny;
            return;
        }
        var spot = spots[mapNumber];
        weatherKind = RollWeather(r, spot, TutorialMgr.Instance.IsEndTutorial(1));
        var shown = weatherKind switch
        {
            WeatherKind.Rain => weatherRain,
            WeatherKind.Snow => weatherSnow,
            WeatherKind.Windy => IsSecondWind(r, spot) ? weatherWindy2 : weatherWindy,
            _ => null,
        };
        shown?.SetActive(true);
    }

    /// <summary>The rarity row: the last of events 1 to 3 covering the spot, else the spot's own row.</summary>
    public static int RarityRow(int spotRow, int spot, Func<int, int, bool> isEventMap)
    {
        var row = spotRow;
        for (var e = 1; e <= 3; e++)
        {
            if (isEventMap(e, spot))
            {
                row = e;
            }
        }
        return row;
    }

    /// <summary>The fish id of one school member, from the game's own random sequence.</summary>
    public int RandomTargetFishID()
    {
        var data = GameMgr.GameData;
        var spots = data?.mapInfoDataList?.data;
        var spotRow = spots is not null && mapNumber < spots.Count ? spots[mapNumber].rarityIdx : 0;
        return PickTargetFish(SpotFish, GradeLists, TutorialMgr.Instance.GetFishCount(), data?.fishRatioTable,
            RarityRow(spotRow, mapNumber, IsEventMap), _randomInt);
    }

    private List<int>[] GradeLists => _gradeLists ??= [normalFishList, rereFishList, uniqueFishList, legendFishList, eventFishList, event2FishList];

    private List<int>[]? _gradeLists;

    /// <summary>
    /// A fish of the spot's list: common up to <see cref="CommonOnlyCatches"/> catches, otherwise
    /// the grade a roll of the rarity row gives, falling back to common where the spot has no fish
    /// of that grade. <paramref name="byGrade"/> holds positions in the spot's list, grade 0 first;
    /// <paramref name="randomInt"/> draws an integer in [min, max).
    /// </summary>
    public static int PickTargetFish(IReadOnlyList<int> spotFish, IReadOnlyList<List<int>> byGrade, int catches,
        RatioTableData? ratio, int rarityRow, Func<int, int, int> randomInt)
    {
        var list = byGrade[0];
        if (catches > CommonOnlyCatches)
        {
            var grade = ratio.GetFishKind(rarityRow, RarityRules.RollOf(randomInt(0, 1000)));
            if (grade is >= 1 and <= 5 && byGrade[grade].Count > 0)
            {
                list = byGrade[grade];
            }
        }
        if (list.Count == 0)
        {
            // The tables give every spot a common fish; a spot without fish has nothing to draw.
            return spotFish.Count > 0 ? spotFish[0] : 0;
        }
        return spotFish[list[randomInt(0, list.Count)]];
    }

    private static bool IsEventMap(int eventNumber, int spot) => GameMgr.Event?.IsEventMap(eventNumber, spot) ?? false;
}
