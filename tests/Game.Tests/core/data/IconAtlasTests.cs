/*
 * Checks that the fish and badge atlases held by GameMgr cover the loaded tables. Fish icons are
 * found by fish index through the row's looks key, and badge icons by a name built from type and
 * tier. An icon that does not exist must come back as null.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Core;

/// <summary>The fish and badge icon atlases the root gets once the tables are loaded.</summary>
[Collection(WorldCollection.Name)]
public sealed class IconAtlasTests : IDisposable
{
    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static GameMgr Game => GameMgr.Instance;

    [Fact]
    public void Every_fish_row_has_an_icon_drawn_from_its_own_look()
    {
        var rows = _game.Data.fishDataList!.data!;
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var icon = Game.GetFishIconSprite(row.fIndex);
            Assert.True(icon is not null, $"fish {row.fIndex} ({row.fLooks}) has no icon");
            var look = FishLooks.For(_game.Data.GetFishLooksFromID(row.fIndex)!);
            Assert.Equal(Icons.Fish, icon.Name);
            // Each part of the style is compared with the look found for the same row, so an icon
            // filed under the wrong fish fails here.
            Assert.Equal(new IconStyle(look.BackColor, look.BellyColor, look.FinColor, (int)look.Fins, look.Stripes, look.Girth), icon.Style);
        }
        // Fish that share a looks key share a style, and different keys need different ones. Equal
        // counts show that no two keys are drawn alike.
        var styles = rows.Select(r => Game.GetFishIconSprite(r.fIndex)!.Style).Distinct().Count();
        var keys = rows.Select(r => _game.Data.GetFishLooksFromID(r.fIndex)).Distinct().Count();
        Assert.Equal(keys, styles);
    }

    [Fact]
    public void A_looks_key_the_atlas_lacks_gives_no_icon()
    {
        Assert.Null(Game.FishIconAtlas!.GetSprite(GameIcons.FishName("no_such_fish")));
        // An empty atlas stands in for one without this fish, so the lookup by index must also
        // pass the missing icon on as null.
        Game.FishIconAtlas = new SpriteAtlas();
        Assert.Null(Game.GetFishIconSprite(_game.Data.fishDataList!.data![0].fIndex));
    }

    [Fact]
    public void Every_badge_type_has_a_medal_for_each_of_its_four_tiers()
    {
        // The types come from the server's own badge table, so a type added there is checked for
        // its medals too.
        var badges = WireJson.Deserialize<BadgeBaseDataList>(Shoal.Server.Data.GameTables.Authored[TableCatalog.Badges].ReplyJson)!;
        var types = badges.data!.Select(b => b.mType).Distinct().ToList();
        Assert.NotEmpty(types);
        foreach (var type in types)
        {
            var tiers = new List<IconStyle?>();
            for (var tier = 0; tier < GameIcons.BadgeTiers; tier++)
            {
                var icon = Game.GetBadgeIconSprite("badge_" + type + "_" + tier);
                Assert.True(icon is not null, $"badge_{type}_{tier} is missing");
                Assert.Equal(Icons.Medal, icon.Name);
                tiers.Add(icon.Style);
            }
            // Within one type no two tiers may look the same.
            Assert.Equal(GameIcons.BadgeTiers, tiers.Distinct().Count());
        }
        // Tiers count from 0, so BadgeTiers itself is one past the last. The second name has no
        // tier at all and must also give null.
        Assert.Null(Game.GetBadgeIconSprite("badge_" + types.Max() + "_" + GameIcons.BadgeTiers));
        Assert.Null(Game.GetBadgeIconSprite("badge_x"));
    }

    [Fact]
    public void Rows_without_a_looks_key_add_no_icon()
    {
        // Of the three rows, one has an empty key and one a null key, so only the golden perch
        // adds an icon and the count is 1.
        var atlas = GameIcons.FishAtlas([new FishData { fIndex = 1, fLooks = "" }, new FishData { fIndex = 2, fLooks = null }, new FishData { fIndex = 3, fLooks = "golden_perch" }], null);
        Assert.Equal(1, atlas.Count);
        Assert.NotNull(atlas.GetSprite("fish_ico_golden_perch"));
    }
}
