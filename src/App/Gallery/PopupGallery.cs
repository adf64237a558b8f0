using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;

namespace Shoal.App.Gallery;

/// <summary>The general message popup over a panel, in English or Korean.</summary>
public static class PopupGallery
{
    public const string English = "popup-gallery-en";
    public const string Korean = "popup-gallery-ko";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(English, w => Build(w, "EN"));
        scenes.Register(Korean, w => Build(w, "KO"));
    }

    private static void Build(World world, string language)
    {
        InitScene.BuildRoots(world);
        PlaceholderScene.Build(world, null, "Lobby");
        new GameObject(world, "PopupGalleryShow").AddComponent(new Show { Language = language });
    }

    private sealed class Show : Component
    {
        public string Language { get; init; } = "EN";

        protected override void Start()
        {
            VorneLocalize.ChangeLang(Language);
            GameMgr.Popup!.commonPopup!.ShowPopup(VorneLocalize.GetString("quit_game"), BtnType.YesNo, TextAnchor.MiddleCenter, null, true);
        }
    }
}
