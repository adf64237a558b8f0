/*
 * Registers one scene for each bait, gear and avatar view in each language, and fills a sample
 * profile so the screens have something to show. Register passes Build to GallerySample, and Build
 * sets up the roots, a Sample component and then the lobby. Sample works in two stages: Start
 * loads the tables and writes baits and gear into the shared GameMgr.GameData, and Update waits
 * until the lobby is ready, then opens the one screen that View names. The choice of levels and
 * piece counts in Start decides what the later calls in Update display.
 */
using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol.Rules;

namespace Shoal.App.Gallery;

/// <summary>
/// The lobby with the authored tables loaded and a sample player's baits and gear, opened on the
/// bait, gear or avatar screen, in English or Korean, without a server: requests are held.
/// </summary>
public static class GearGallery
{
    public const string Prefix = "gear-gallery-";

    /// <summary>What each gallery opens, by its name after the prefix.</summary>
    public static readonly string[] Views = ["bait", "bait-buy", "bait-upgrade", "rod", "glove", "reel", "float", "upgrade", "buy", "avatar", "avatar-locked", "upgrade-effect"];

    public static void Register(SceneRegistry scenes) => GallerySample.RegisterViews(scenes, Prefix, Views, Build);

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        // Added before the lobby is built, so that the sample profile is in place when the lobby's
        // own components start.
        new GameObject(world, "GearGallerySample").AddComponent(new Sample { View = view, Language = language });
        LobbyScene.Build(world);
    }

    private sealed class Sample : Component
    {
        public string View { get; init; } = "";

        public string Language { get; init; } = "EN";

        private bool _opened;

        protected override void Start()
        {
            // Load comes first because both helpers write into the profile and the table lists it
            // makes.
            var data = GallerySample.Load(Language);
            SampleBaits(data);
            SampleGear(data);
        }

        private static void SampleGear(DataMgr data)
        {
            var p = data.userData!;
            (p.rodIndex, p.rodLevel) = (2, 7);
            (p.gloveIndex, p.gloveLevel) = (1, data.GloveMaxLevel(1));
            (p.material_rod, p.material_glove, p.material_all) = (34, 12, 20);
            // Level 0 stands for a reel not owned, and only the others get pieces: reel 0 has 3 +
            // 0 * 4 = 3, reel 3 is at its top level with 15, and reel 7 has 31. The loop runs to
            // this array's length, so the floats array must be at least as long.
            int[] reels = [4, 1, 0, data.ReelMaxLevel(3), 2, 0, 0, 1, 0, 0, 0, 0];
            int[] floats = [2, 0, 3, 1, 0, 0, 5, 0, 0, 0, 0, 0];
            for (var i = 0; i < reels.Length; i++)
            {
                (p.reel_level![i], p.reel_pieces![i]) = (reels[i], reels[i] > 0 ? 3 + (i * 4) : 0);
                (p.float_level![i], p.float_pieces![i]) = (floats[i], floats[i] > 0 ? 15 - i : 0);
            }
            (p.reel_equip_index, p.float_equip_index) = (0, 2);
            int[] pieces = [0, 40, 3, 100, 0, 12, 0, 60];
            for (var i = 0; i < pieces.Length && i < data.AvatarTotalCount(); i++)
            {
                // Avatar 0 has a zero in the table and gets exactly the pieces it needs instead;
                // the others get their listed number, such as 40 for avatar 1 and 3 for avatar 2.
                data.AddAvatarPiece(i, pieces[i] == 0 && i == 0 ? data.AvatarNeedPieceCount(0) : pieces[i]);
            }
            p.avatar_equip_index = 0;
        }

        private static void SampleBaits(DataMgr data)
        {
            var baits = data.baitDataList!.data!;
            var fish = data.mapFishList[0];
            int[] levels = [3, 10, 1, 0, 5, 2, 0, 1];
            int[] counts = [12, 99, 0, 0, 40, 7, 0, 3];
            // The position in the first spot's fish list picks the level and count, while the fish
            // number found there is the index into the baits. The second fish thus gets level 10
            // and 99 baits, and the third level 0 and none.
            for (var i = 0; i < fish.Count && i < levels.Length; i++)
            {
                baits[fish[i]].level = levels[i];
                baits[fish[i]].ownCount = counts[i];
                if (fish[i] < data.catchFishRecord.Length)
                {
                    // Catches grow by three with the position: 4, 7, 10 and so on, up to 25 for
                    // the eighth fish.
                    data.catchFishRecord[fish[i]].catchCount = 4 + (i * 3);
                }
            }
            data.EquipBait(0, fish[0]);
        }

        protected override void Update()
        {
            // Tried again at each update until the lobby reports itself ready; the flag then keeps
            // the screen from being opened twice.
            if (_opened || UIMgr.Instance.GetUILobby() is not { IsInit: true })
            {
                return;
            }
            _opened = true;
            var common = UIMgr.Instance.uiCommon!;
            var fish = GameMgr.GameData!.mapFishList[0];
            switch (View)
            {
                case "bait":
                    common.OpenBait(0, true);
                    common.uiBait!.ChangeFocusItem(1);
                    break;
                case "bait-buy":
                    common.OpenBait(0, true);
                    common.uiBait!.ChangeFocusItem(1);
                    common.uiBait.baitCardList![1].OnClickBuy();
                    break;
                case "rod" or "glove" or "reel" or "float":
                    var lobby = UIMgr.Instance.GetUILobby()!;
                    lobby.OpenMyGear(GearKind.Rod);
                    // The view's name doubles as the enum member's name, so "float" parses to
                    // GearKind.Float, whose number is also the tab to click.
                    var kind = Enum.Parse<GearKind>(View, ignoreCase: true);
                    lobby.mUIGear!.OnClickTab((int)kind);
                    // Rod 2, glove 1 and reel 0 are the ones the sample player has equipped; for
                    // floats the focus goes to 0 although 2 is equipped.
                    lobby.mUIGear.GetCurrentGearItem()!.ChangeFocusItem(kind is GearKind.Rod ? 2 : kind is GearKind.Glove ? 1 : 0);
                    break;
                case "upgrade" or "upgrade-effect":
                    UIMgr.Instance.GetUILobby()!.OpenMyGear(GearKind.Rod);
                    // Rod 2 is the equipped one, at level 7. The effect view needs this popup open
                    // first, because its congratulation is given the popup's receiver.
                    GameMgr.Popup!.upgradePopup!.ShowPopup(GearKind.Rod, 2);
                    if (View == "upgrade-effect")
                    {
                        // The congratulation over the popup, as after a successful upgrade.
                        GameMgr.Popup.ShowUpgradeEffect(true, GameMgr.Popup.upgradePopup.goCongReceiver);
                    }
                    break;
                case "buy":
                    UIMgr.Instance.GetUILobby()!.OpenMyGear(GearKind.Glove);
                    GameMgr.Popup!.buyGearPopup!.ShowPopup(GearKind.Glove, 2);
                    break;
                case "avatar":
                    UIMgr.Instance.GetUILobby()!.OpenAvatar();
                    break;
                case "avatar-locked":
                    UIMgr.Instance.GetUILobby()!.OpenAvatar();
                    UIMgr.Instance.GetUILobby()!.mUIAvatar!.ChangeFocus(2);
                    break;
                case "bait-upgrade":
                    common.OpenBait(0, true);
                    GameMgr.Popup!.upgradeBaitPopup!.ShowPopup(fish[0], null);
                    break;
            }
        }
    }
}
