/*
 * Builds each table's rows as anonymous objects, top to bottom, then writes one JSON file per
 * table in the shape GameTables.Load reads. The member names become the JSON keys, so renaming one
 * changes the data format. Tables refer to each other by computed numbers (fish and bait ids,
 * spots, box kinds), which is why they share the constants and loops here. Nothing is random, so
 * the same rules give the same rows. Ahead-of-time publishing is off because anonymous rows are
 * serialized through reflection.
 */
#:property PublishAot=false
// Writes the 21 game data tables of the stand-in server from the rules below, so that they
// stay coherent with each other. Run from the repository root:
//   dotnet run src/Server/Data/Generator/GenerateTables.cs -- src/Server/Data
// The JSON files are what ships; commit them with any change here.
using System.Text;
using System.Text.Json;

// The default path is relative to the working directory, hence the need to start from the
// repository root.
var outDir = args.Length > 0 ? args[0] : "src/Server/Data";
Directory.CreateDirectory(outDir);

// Sets the number of spots for the fish, bait, spot, rarity and box reward loops together, so
// those tables cover the same spots.
const int Spots = 12;
// Per spot: four common, three rare, two unique, one legend, then the two event fish.
int[] spotGrades = [0, 0, 0, 0, 1, 1, 1, 2, 2, 3, 4, 5];
// Indexed by grade 0 to 5. The event grades 4 and 5 (2.2 and 3.0) fall on either side of unique's
// 2.5 and below legend's 4.0.
double[] gradeFactor = [1.0, 1.6, 2.5, 4.0, 2.2, 3.0];

// Rounds, then narrows to float so the JSON gets a short number. Math.Round sends exact halves to
// the even digit: 0.125 becomes 0.12.
static float F(double value, int digits = 2) => (float)Math.Round(value, digits);

var fish = new List<object>();
var baits = new List<object>();
for (var spot = 0; spot < Spots; spot++)
{
    // Spot multiplier for stats and prices, from 1 at spot 0 to 6.5 at spot 11.
    var m = 1 + 0.5 * spot;
    for (var slot = 0; slot < spotGrades.Length; slot++)
    {
        // Ids run without gaps and equal the row position: spot 2, slot 3 is 27. The event detail
        // rows name fish 9, 21, 33 and 45, which are slot 9, the legend, of spots 0 to 3, so
        // changing the slots per spot moves those references.
        var id = spot * spotGrades.Length + slot;
        var grade = spotGrades[slot];
        var g = gradeFactor[grade];
        // Folds event grades 4 and 5 into 3, so event fish share the legend's rank bonuses and
        // bait kind, and bait kinds stay within the four that have level rows.
        var rank = Math.Min(grade, 3);
        // Spot 1, slot 4 (rank 1) gives 42 * 1.15 * 1.2 = 57.96, written as 58. The weight below
        // uses the unrounded length cubed: 6.49.
        var length = (18 + 6 * slot) * (1 + 0.15 * spot) * (1 + 0.2 * rank);
        var scale = F(0.8 + 0.05 * slot + 0.02 * spot);
        fish.Add(new
        {
            fIndex = id,
            fLooks = $"fish_{id:000}",
            fFilter = 0,
            fSort = grade,
            fScaleA = scale,
            fScaleB = F(scale * 0.8),
            fScaleC = scale,
            fGrade = F(0.1 * g * m, 3),
            fStm = F(30 * g * m),
            fStr = F(1.0 * g * m),
            fGud = F(0.5 * g * m),
            fEndur = F(1.0 + 0.3 * rank),
            fTen = F(10 + 2 * rank),
            fCrit = F(rank),
            fPrice = (int)Math.Round(10 * g * m),
            fLeng = F(length, 1),
            fWgt = F(length * length * length / 30000, 2),
            fArea = spot,
            effScale = scale,
            albumScale = F(1.0),
        });
        // The bait of fish i is bait row i; its kind follows the fish's grade.
        baits.Add(new
        {
            lureIdx = id,
            lureTarget = id,
            fSort = rank,
            lureUpCost = (int)Math.Round(5 * (rank + 1) * m),
            lureBuyCost = (int)Math.Round(10 * (rank + 1) * m),
            lureArea = spot,
        });
    }
}

// Indexed by level - 1, so it needs one entry for each of the ten levels.
int[] catchSteps = [1, 3, 6, 10, 15, 21, 28, 36, 45, 55];
var baitLevels = new List<object>();
for (var kind = 0; kind < 4; kind++)
{
    for (var level = 1; level <= 10; level++)
    {
        // Integer division lifts lureAddCnt by one every three levels: 1 for levels 1 to 3, up to
        // 4 at level 10. Halves in lureLngCnt round to even: kind 1, level 2 is 4.5 and becomes 4.
        baitLevels.Add(new
        {
            fType = kind,
            lureLv = level,
            lureAddLng = F((1 + 0.5 * kind) * level, 1),
            lureAddWgt = F((1.5 + 0.75 * kind) * level, 2),
            lureAddCnt = 1 + (level - 1) / 3,
            lureLngCnt = (int)Math.Round(catchSteps[level - 1] * (1 + 0.5 * kind)),
        });
    }
}

var spots = new List<object>();
var rarity = new List<object>();
for (var spot = 0; spot < Spots; spot++)
{
    // Sun falls from 50 to 28 across the spots, and snow starts at spot 6.
    int sun = 50 - 2 * spot, rain = 20, snow = spot >= 6 ? 10 : 0, wind1 = 10;
    // The last wind weight takes what the others leave, so the five weights sum to 100: 20 at spot
    // 0, 32 at spot 11.
    spots.Add(new
    {
        mapIdx = spot,
        rarityIdx = spot,
        fishMax = spotGrades.Length,
        wtSun = sun,
        wtRain = rain,
        wtSnow = snow,
        wtWind1 = wind1,
        wtWind2 = 100 - sun - rain - snow - wind1,
        mapOpenCnt = Math.Min(4 + spot / 3, 10),
        boxOpenCnt = 5,
    });
    // The second event share is the remainder to 100, 1 at spot 0 and 6.5 at spot 11. Raising
    // another share lowers it, and too large a rise would make it negative.
    double common = 60 - 2 * spot, rare = 25, unique = 9 + spot, legend = 4 + 0.5 * spot, ev = 1;
    rarity.Add(new
    {
        rarityIdx = (float)spot,
        fCommon = F(common, 1),
        fRare = F(rare, 1),
        fUnique = F(unique, 1),
        fLegend = F(legend, 1),
        fEvent = F(ev, 1),
        fEvent2 = F(100 - common - rare - unique - legend - ev, 1),
    });
}

// Builds the twelve rows of one gear table. Upgrade limits and costs grow by a fixed step per row,
// stats by a factor, and the buy price comes from the caller's function.
List<object> Gear(int stm, double str, double gud, int maxBase, int maxStep, int ingBase, int ingStep, int cosBase, int cosStep, Func<int, int> buy)
{
    var rows = new List<object>();
    for (var i = 0; i < 12; i++)
    {
        // Each item is 1.3 times as strong as the one before: rod 2 has 100 * 1.69 = 169 gearStm.
        var grow = Math.Pow(1.3, i);
        rows.Add(new
        {
            gearIdx = i,
            gearGrade = i / 3,
            gearMaxLv = maxBase + maxStep * i,
            gearStm = (int)Math.Round(stm * grow),
            gearStr = F(str * grow),
            gearGud = F(gud * grow),
            gearIngCnt = ingBase + ingStep * i,
            gearIngCos = cosBase + cosStep * i,
            gearBuyCos = buy(i),
        });
    }

    return rows;
}

// The first rod has its own low price; the curve starts at the second: 100, 500, 850, 1445.
var rods = Gear(100, 3.0, 1.0, 10, 2, 10, 5, 5, 5, i => i == 0 ? 100 : (int)Math.Round(500 * Math.Pow(1.7, i - 1)));
var gloves = Gear(60, 1.5, 0.8, 10, 2, 10, 5, 5, 5, i => i == 0 ? 80 : (int)Math.Round(400 * Math.Pow(1.7, i - 1)));
var reels = Gear(20, 1.0, 0.5, 10, 1, 5, 2, 20, 10, i => (int)Math.Round(200 * Math.Pow(1.5, i)));
var floats = Gear(20, 0.5, 0.5, 10, 1, 5, 2, 20, 10, i => (int)Math.Round(200 * Math.Pow(1.5, i)));

int[] avatarPieces = [0, 10, 20, 30, 40, 60, 80, 100];
var avatars = avatarPieces.Select((pieces, i) => (object)new { avaIdx = i, avaGrd = i / 3, avaIngCnt = pieces }).ToList();

// Box kinds: 0-3 from the spots, 50-53 their event form, 100-107 from the shop and the mail,
// 500-502 from the daily track, 600-603 from the bottle missions, 900 a special box.
int[] boxKinds = [0, 1, 2, 3, 50, 51, 52, 53, 100, 101, 102, 103, 104, 105, 106, 107, 500, 501, 502, 600, 601, 602, 603, 900];
int[] tierMinutes = [15, 60, 180, 480];
float[] tierPrice = [0.2f, 0.15f, 0.12f, 0.1f];
// Maps a box kind to an index into the four-entry tier arrays. Arms are tried in order, so 52 and
// 106 give 2, 501 gives 2 and 603 gives 3. A new kind must also land on 0 to 3, or the array
// lookups throw.
static int Tier(int kind) => kind switch
{
    < 100 => kind % 10,
    < 500 => (kind - 100) % 4,
    < 600 => kind - 499,
    < 900 => kind - 600,
    _ => 3,
};
var boxes = boxKinds.Select(kind => (object)new
{
    // Kinds from 500 up get no opening time but still carry their tier's price.
    boxIdx = kind,
    boxTime = kind >= 500 ? 0 : tierMinutes[Tier(kind)],
    boxPrice = tierPrice[Tier(kind)],
}).ToList();

var boxRewards = new List<object>();
// Kinds 100 to 103 get no reward rows; the other twenty kinds get one row per spot.
foreach (var kind in boxKinds.Where(k => k is < 100 or > 103))
{
    var tier = Tier(kind);
    for (var spot = 0; spot < Spots; spot++)
    {
        var m = 1 + 0.5 * spot;
        var gold = (int)Math.Round(50 * (tier + 1) * m);
        // Dividing by 3.0 keeps the fraction. Tier 1 at spot 2 gives 10 * 1.67, rounded to 17, and
        // ingBonus is then 8 by integer division.
        var ing = (int)Math.Round(5 * (tier + 1) * (1 + spot / 3.0));
        boxRewards.Add(new
        {
            boxIdx = kind,
            areaIdx = spot,
            goldMin = gold,
            goldMax = gold * 2,
            jewelRate = Math.Min(30 + 25 * tier, 100),
            jewelMin = tier + 1,
            jewelMax = 5 * (tier + 1),
            ingBase = ing,
            ingBonus = ing / 2,
            ingAllround = 0,
            partBase = 1 + tier,
            partBonus = 2 + tier,
            partGrd = tier,
            partKind = 0,
            avaRate = 10 * (tier + 1),
            avaBase = 0,
            avaGrd = 0,
        });
    }
}

// Fifteen badge types of ten levels; types 5, 13 and 14 count stars and spots, so their goals
// stay within what twelve spots of ten fish can give.
int[] genericGoals = [1, 3, 5, 10, 20, 35, 50, 75, 100, 150];
int[] starGoals = [5, 10, 20, 40, 80, 120, 180, 250, 350, 500];
int[] spotGoals = [1, 2, 3, 4, 5, 6, 7, 8, 10, 12];
var badges = new List<object>();
for (var type = 0; type < 15; type++)
{
    for (var level = 1; level <= 10; level++)
    {
        // The general goals are multiplied by 1, 2 or 3 according to type: type 8 triples them,
        // ending at 450.
        var goal = type switch
        {
            5 => starGoals[level - 1],
            13 or 14 => spotGoals[level - 1],
            _ => genericGoals[level - 1] * (1 + type % 3),
        };
        // Picks the single stat this badge type raises; types 3, 8 and 13 all raise badgeStm.
        var bonus = type % 5;
        // badges.Count is read before the row is added, so badgeIdx is the row's own position:
        // type 2, level 1 is 20.
        badges.Add(new
        {
            badgeIdx = badges.Count,
            badgeLv = level,
            mType = type,
            mValue = goal,
            badgeAddLng = bonus == 0 ? F(0.5 * level, 1) : 0f,
            badgeAddWgt = bonus == 1 ? F(0.5 * level, 1) : 0f,
            badgeAddGold = bonus == 2 ? level : 0,
            badgeStm = bonus == 3 ? 5 * level : 0,
            badgeStr = bonus == 4 ? F(0.2 * level, 1) : 0f,
        });
    }
}

// Three to five badges each, none holding a later one, so each is the one its badges form.
int[][] recipes = [[0, 1, 8], [2, 3, 10], [4, 5, 11], [6, 7, 8], [9, 10, 12], [11, 12, 13], [0, 2, 4], [1, 3, 5, 7], [6, 9, 12, 14], [0, 1, 2, 3, 4]];
var combinations = recipes.Select((types, i) =>
{
    // Fills unused columns with -1: the first recipe becomes 60000, 60001, 60008, -1, -1.
    int Badge(int column) => column < types.Length ? 60000 + types[column] : -1;
    return (object)new
    {
        // The number follows the recipe's place in the list. The last recipe contains all of [0,
        // 2, 4], so it has to stay after that one to keep the ordering rule above.
        badgeCombiIdx = 70000 + i,
        combination1 = Badge(0),
        combination2 = Badge(1),
        combination3 = Badge(2),
        combination4 = Badge(3),
        combination5 = Badge(4),
    };
}).ToList();

(int Pt, int T1, int A1, int T2, int A2)[] track =
[
    (10, 0, 500, 1, 20), (20, 4, 20, 3, 30), (40, 1, 10, 0, 2000), (60, 500, 1, 501, 1), (80, 2, 30, 1, 50), (100, 501, 1, 502, 1),
];
var daily = track.Select((s, i) => (object)new
{
    // Rewards are type and amount pairs. Types 500 to 502 are also box kinds above, so the two
    // lists must change together.
    dailyRewardIdx = i,
    dailyTargetPt = s.Pt,
    reward1Type = s.T1,
    reward1Amt = s.A1,
    reward2Type = s.T2,
    reward2Amt = s.A2,
}).ToList();

(int Type, int Diff, int Level, float Goal, int Box, float Rate)[] bottle =
[
    (0, 1, 1, 3f, 600, 25f), (1, 1, 1, 50f, 600, 40f), (2, 2, 5, 5f, 601, 55f),
    (3, 2, 5, 1.1f, 601, 70f), (4, 3, 10, 1.2f, 602, 85f), (5, 3, 10, 3f, 603, 100f),
];
var autoMissions = bottle.Select(b => (object)new
{
    // The box numbers here, 600 to 603, must remain in boxKinds to have a box row and reward rows.
    mType = b.Type,
    mDiff = b.Diff,
    fLevel = b.Level,
    mGoal = b.Goal,
    boxIndex = b.Box,
    mRate = b.Rate,
}).ToList();

// The first three slots come with every aquarium; the price table lists the slots to buy.
var aquaPrices = Enumerable.Range(3, 17).Select(slot => (object)new
{
    // Slots run from 3 to 19. Up to slot 9 the price is 500 * (slot + 1), so 2000 to 5000; from
    // slot 10 curType is 1 and the price restarts at 40, reaching 220.
    aquaOrder = slot,
    curType = slot < 10 ? 0 : 1,
    price = slot < 10 ? 500 * (slot + 1) : 20 * (slot - 8),
}).ToList();

(int Cur, int Price, int Pt)[] themes = [(0, 0, 0), (0, 3000, 5), (0, 8000, 10), (1, 50, 15), (1, 100, 25), (1, 200, 40)];
var aquaBgs = themes.Select((t, i) => (object)new { aquaBgIdx = i, curType = t.Cur, aquaBgPrice = t.Price, aquaPt = t.Pt }).ToList();

// Each array is indexed by fish grade and needs six entries, in the same grade order as
// gradeFactor.
int[] ptBase = [1, 2, 4, 8, 5, 6], mateMinutes = [60, 90, 120, 180, 120, 150], goldMulti = [1, 2, 3, 5, 3, 4], mateAdd = [1, 2, 3, 5, 2, 3];
var aquaFish = Enumerable.Range(0, 6).Select(g => (object)new
{
    fRarity = g,
    aquaPtBase = ptBase[g],
    mateTimeAdd = mateMinutes[g],
    mateGoldMulti = goldMulti[g],
    mateIngAdd = mateAdd[g],
}).ToList();

// The event fish borrow a name and scales from a regular fish; one face per grade is in use.
List<object> eventDetail =
[
    new { fSort = 4, fLooks = "fish_event_gold", modifier = 0, originalName = 9, used = 1 },
    new { fSort = 4, fLooks = "fish_event_frost", modifier = 1, originalName = 21, used = 0 },
    new { fSort = 5, fLooks = "fish_event_rainbow", modifier = 2, originalName = 33, used = 1 },
    new { fSort = 5, fLooks = "fish_event_shadow", modifier = 3, originalName = 45, used = 0 },
];

// Each key becomes a file name and must match a version key of GameTables, whose Load throws when
// a file is missing. FishEventData has no rows but is still written for that reason.
var tables = new (string Key, List<object> Rows)[]
{
    ("AvatarData", avatars), ("FishData", fish), ("FloatData", floats), ("GlvData", gloves), ("LureData", baits),
    ("LureUpData", baitLevels), ("MapInfoData", spots), ("MapRarityData", rarity), ("ReelData", reels), ("RodData", rods),
    ("TackleBoxRewardData", boxRewards), ("TackleBoxData", boxes), ("badgeData", badges), ("dailyMissionRewardData", daily),
    ("autoMissionData", autoMissions), ("aquaPriceData", aquaPrices), ("aquaBgData", aquaBgs), ("fishAquaData", aquaFish),
    ("badgeCombiData", combinations), ("FishEventData", []), ("FishEventDataDetail", eventDetail),
};

// A table whose rows changed after it shipped gets a new version, so cached copies are fetched again.
var versions = new Dictionary<string, int> { ["badgeCombiData"] = 2 };
foreach (var (key, rows) in tables)
{
    var text = new StringBuilder();
    // Tables not listed in versions get 1, the lowest version the server's parser accepts.
    text.Append("{\n  \"version\": ").Append(versions.GetValueOrDefault(key, 1)).Append(",\n  \"data\": [");
    for (var i = 0; i < rows.Count; i++)
    {
        // The comma goes before each row but the first, since a trailing comma would make the file
        // invalid JSON. One row per line keeps diffs readable.
        text.Append(i == 0 ? "\n    " : ",\n    ").Append(JsonSerializer.Serialize(rows[i], rows[i].GetType()));
    }

    text.Append(rows.Count == 0 ? "]\n}\n" : "\n  ]\n}\n");
    // Replaces any existing file, so edits made by hand in the JSON are lost on the next run.
    File.WriteAllText(Path.Combine(outDir, key + ".json"), text.ToString());
}

Console.WriteLine($"Wrote {tables.Length} tables to {outDir}.");
