using Shoal.Engine;

namespace Shoal.App.Gallery;

/// <summary>Scenes that show the engine's parts on their own, chosen with --scene.</summary>
public static class Galleries
{
    public const string KernelDemo = "kernel-demo";

    /// <summary>A gallery's name ending for a language: none for English, else "-" and the key in small letters ("-ko", "-pb").</summary>
    public static string LanguageSuffix(string language) => language == "EN" ? "" : "-" + language.ToLowerInvariant();

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(KernelDemo, KernelDemoScene.Build);
        scenes.Register(SceneGallery.Name, SceneGallery.Build);
        scenes.Register(UiGallery.Name, UiGallery.Build);
        PopupGallery.Register(scenes);
        LobbyGallery.Register(scenes);
        BoxGallery.Register(scenes);
        scenes.Register(IconGallery.Name, IconGallery.Build);
        SpotGallery.Register(scenes);
        PlatformGallery.Register(scenes);
        GearGallery.Register(scenes);
        FightGallery.Register(scenes);
        ShopGallery.Register(scenes);
        CastGallery.Register(scenes);
        EventGallery.Register(scenes);
        FishIndexGallery.Register(scenes);
        ContestGallery.Register(scenes);
        MissionGallery.Register(scenes);
        FriendsGallery.Register(scenes);
        AquaGallery.Register(scenes);
        BadgeGallery.Register(scenes);
        MailGallery.Register(scenes);
    }
}
