using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The two icon atlases of the application root, made from the tables once they are loaded: a
/// fish icon per looks key of the fish rows (drawn in the fish's own colours, fins and stripes)
/// and a badge medal per badge type and tier.
/// </summary>
public static class GameIcons
{
    public const string FishPrefix = "fish_ico_";
    public const int BadgeTiers = 4;

    /// <summary>Bronze, silver, gold and the top tier's pearl, the medal's colour by tier.</summary>
    private static readonly Color[] TierColors =
        [UiTheme.Bronze, UiTheme.Silver, UiTheme.Gold, UiTheme.Pearl];

    public static string FishName(string looks) => FishPrefix + looks;

    /// <summary>The name the badge board asks for: "badge_" + type + "_" + tier.</summary>
    public static string BadgeName(int type, int tier) => "badge_" + type + "_" + tier;

    public static Sprite FishIcon(FishLook look) =>
        Sprite.Icon(Icons.Fish, new IconStyle(look.BackColor, look.BellyColor, look.FinColor, (int)look.Fins, look.Stripes, look.Girth));

    public static Sprite BadgeIcon(int type, int tier) =>
        Sprite.Icon(Icons.Medal, new IconStyle(TierColors[Math.Clamp(tier, 0, BadgeTiers - 1)], UiTheme.Light,
            FishLook.FromHsv(type * 0.13f, 0.6f, 0.75f), type, tier));

    /// <summary>An icon for every looks key of the fish rows and of the event fish's faces.</summary>
    public static SpriteAtlas FishAtlas(IReadOnlyList<FishData>? fish, IReadOnlyList<Recv_1101_21_Data>? faces)
    {
        var atlas = new SpriteAtlas();
        foreach (var row in fish ?? [])
        {
            AddFish(atlas, row.fLooks);
        }
        foreach (var face in faces ?? [])
        {
            AddFish(atlas, face.fLooks);
        }
        return atlas;
    }

    private static void AddFish(SpriteAtlas atlas, string? looks)
    {
        if (!string.IsNullOrEmpty(looks))
        {
            atlas.Add(FishName(looks), FishIcon(FishLooks.For(looks)));
        }
    }

    /// <summary>A medal for every tier of every badge type the badge rows name.</summary>
    public static SpriteAtlas BadgeAtlas(IReadOnlyList<BadgeBaseData>? badges)
    {
        var atlas = new SpriteAtlas();
        foreach (var row in badges ?? [])
        {
            for (var tier = 0; tier < BadgeTiers; tier++)
            {
                atlas.Add(BadgeName(row.mType, tier), BadgeIcon(row.mType, tier));
            }
        }
        return atlas;
    }
}
