using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game;

namespace Shoal.App.Gallery;

/// <summary>The general message popup over a panel, in English or Korean.</summary>
public static class PopupGallery
{
    public const string English = "popup-gallery-en";
    public const string Korean = "popup-gallery-ko";
    public const string Terms = "popup-gallery-terms";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(English, w => Build(w, "EN"));
        scenes.Register(Korean, w => Build(w, "KO"));
        scenes.Register(Terms, w => Build(w, "KO", terms: true));
    }

    private static void Build(World world, string language, bool terms = false)
    {
        InitScene.BuildRoots(world);
        PlaceholderScene.Build(world, null, terms ? "Title" : "Lobby");
        new GameObject(world, "PopupGalleryShow").AddComponent(new Show { Language = language, Terms = terms });
    }

    private sealed class Show : Component
    {
        public string Language { get; init; } = "EN";

        public bool Terms { get; init; }

        protected override void Start()
        {
            VorneLocalize.ChangeLang(Language);
            if (Terms)
            {
                GameMgr.Popup!.termPopup!.ShowPopup();
                GameMgr.Popup.termPopup.TermCheck(true);
                return;
            }
            GameMgr.Popup!.commonPopup!.ShowPopup(VorneLocalize.GetString("quit_game"), BtnType.YesNo, TextAnchor.MiddleCenter, null, true);
        }
    }
}
