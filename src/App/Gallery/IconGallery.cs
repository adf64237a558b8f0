/*
 * Lays out every fish key in a fixed list and each badge type and tier as still images on two
 * panels under one canvas. All the work happens in Build, with positions computed from the loop
 * counters, and no game roots or player data are set up.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;

namespace Shoal.App.Gallery;

/// <summary>Fish icons drawn from their looks and the badge medals of each tier, on a plain panel.</summary>
public static class IconGallery
{
    public const string Name = "icon-gallery";

    private static readonly string[] Keys =
        ["blue_marlin", "striped_snapper", "golden_perch", "carp", "trout", "pike", "tuna", "eel", "bass", "salmon"];

    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { BackgroundColor = UiTheme.Backdrop });
        var ui = UiBuilder.NewCanvas("IconGallery");
        ui.Panel("Fish", 1200, 300).Anchor(Anchor.Top).At(0, -40).End()
          .Panel("Badges", 1200, 300).Anchor(Anchor.Bottom).At(0, 40).End();
        // Looked up by the name given to the panel above, so the two strings must stay the same.
        var fish = new UiBuilder(ui.Root.Transform.Find("Fish")!.GameObject);
        for (var i = 0; i < Keys.Length; i++)
        {
            // Two rows of five, 230 apart: "eel" at index 7 lands in column 2, at x = 20 + 2 * 230
            // = 480 and y = -70.
            fish.Image("Fish_" + Keys[i], GameIcons.FishIcon(FishLooks.For(Keys[i])), Color.White, 100, 100)
                .Anchor(Anchor.Left).At(20 + ((i % 5) * 230), i < 5 ? 70 : -70);
        }
        var badges = new UiBuilder(ui.Root.Transform.Find("Badges")!.GameObject);
        for (var type = 0; type < 3; type++)
        {
            for (var tier = 0; tier < GameIcons.BadgeTiers; tier++)
            {
                // One row for all types: each type starts BadgeTiers places after the last, 96
                // apart.
                badges.Image("Badge_" + type + "_" + tier, GameIcons.BadgeIcon(type, tier), Color.White, 80, 80)
                    .Anchor(Anchor.Left).At(30 + (((type * GameIcons.BadgeTiers) + tier) * 96), 0);
            }
        }
    }
}
