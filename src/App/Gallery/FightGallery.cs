using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Game;

namespace Shoal.App.Gallery;

/// <summary>
/// A fight in the first spot, without a login (each also with a "-ko" form in Korean): a fish hooked at once, held in the air at the top
/// of its jump ("fight-gallery-jump"), the rod bent under a pull with the line near its breaking
/// point, its blows' numbers over the fish and a fight lesson's replay offered ("fight-gallery-pull"), the needle-out warning over the fish ("fight-gallery-warning"), or
/// the fish beaten at once and held two thirds of the way up its lift out of the water ("fight-gallery-catch").
/// </summary>
public static class FightGallery
{
    public const string Jump = "fight-gallery-jump";
    public const string Pull = "fight-gallery-pull";
    public const string Warning = "fight-gallery-warning";
    public const string Catch = "fight-gallery-catch";

    /// <summary>Frames before the cast: the spot's entry clip has uncovered the water by then.</summary>
    private const int CastAt = 60;

    /// <summary>The height the landed fish is held at in the lift's view.</summary>
    private const float LiftShownAt = 10f;

    /// <summary>The jump's height (in the fish's own units) the jump's view holds it at, just under its top.</summary>
    private const float JumpShownAt = 2.3f;

    public static void Register(SceneRegistry scenes)
    {
        foreach (var (name, shown) in (ReadOnlySpan<(string, Shown)>)[(Jump, Shown.Jump), (Pull, Shown.Pull), (Warning, Shown.Warning), (Catch, Shown.Catch)])
        {
            GallerySample.RegisterInLanguages(scenes, name, (w, language) => Build(w, shown, language));
        }
    }

    private enum Shown
    {
        Jump,
        Pull,
        Warning,
        Catch,
    }

    private static void Build(World world, Shown shown, string language)
    {
        InitScene.BuildRoots(world);
        // Made before the spot, so the tables are in when the spot's manager wakes.
        new GameObject(world, "FightGalleryTables").AddComponent(new Tables { Language = language });
        MapScene.Build(world, 0);
        new GameObject(world, "FightGallerySample").AddComponent(new Sample { What = shown });
    }

    private sealed class Tables : Component
    {
        public string Language { get; init; } = "EN";

        protected override void Awake()
        {
            GallerySample.Load(Language);
            GameMgr.Instance.selectedMapNumber = 0;
            GallerySample.FinishLessons();
        }
    }

    private sealed class Sample : Component
    {
        public Shown What { get; init; }

        private int _frame;
        private bool _hooked;
        private bool _frozen;

        protected override void Update()
        {
            // The gallery has no login, so the hook's report is refused; its popup is not what this shows.
            GameMgr.Popup?.commonPopup?.GameObject.SetActive(false);
            var map = MapSceneMgr.Current;
            if (map?.mLureMgr is not { } lure || map.mRodMgr is not { } rod)
            {
                return;
            }
            _frame++;
            if (_frame == CastAt)
            {
                map.Casting();
                return;
            }
            if (!_hooked && _frame > CastAt && UIMgr.Instance.GetUIMap()?.GetState() == UIMap.STATES.WaitBite)
            {
                // A bite at once, and the pull that hooks it.
                _hooked = true;
                map.mTargetMgr!.biteFishId = 4;
                rod.Bite();
                rod.StartPull();
                var fish = map.battleData!;
                fish.fish_full_hp = fish.fish_hp = 1e9f;
                fish.user_fullHp = fish.user_hp = 1e9f;
                return;
            }
            if (What == Shown.Catch && map.GetStates() == BATTLE_STATE.Result && lure.Transform.Position.Y >= LiftShownAt)
            {
                // Held two thirds of the way up; the camera goes on closing in.
                lure.Transform.KillTweens();
                return;
            }
            if (!_hooked || map.GetStates() != BATTLE_STATE.Battle)
            {
                return;
            }
            // Nobody touches the gallery: the hook must not come out on its own.
            map.StopCheckNoInput();
            switch (What)
            {
                case Shown.Jump when !_frozen && lure.objFish is { } model && lure.fishAnimator is { } animator && animator.IsInState("jump") && model.Transform.LocalPosition.Y > JumpShownAt:
                    // Held near the top as a lesson holds a fight: the fish and its next actions stop.
                    _frozen = true;
                    UIMgr.Instance.GetUIMap()?.FreezeBattle(true, true);
                    break;
                case Shown.Pull:
                    map.battleData!.current_tesion = map.battleData.max_tension * 1.05f;
                    // As after a fight lesson: its replay offered.
                    UIMgr.Instance.GetUIMap()?.ActiveReplay(true, 4);
                    // The reel's blows land as they would every 0.6 s, each number over the fish.
                    if (_frame % 36 == 0)
                    {
                        map.Fight.SetFishDamage(12 + (_frame % 5));
                    }
                    break;
                case Shown.Catch when !lure.IsPlayingFishAction:
                    // Beaten at once: the screen reels it in to the catch point.
                    map.battleData!.fish_hp = 0;
                    UIMgr.Instance.GetUIMap()?.SetEnableInput(true);
                    break;
                case Shown.Warning when !lure.IsPlayingFishAction && lure.fishIndicator is { } indicator:
                    indicator.ShowNiddleOut();
                    if (indicator.fishIcons[(int)FishIndicatorIcon.niddle_out]?.GetComponent<Shoal.Engine.Animation.Animator>() is { NormalizedTime: >= 0.3f } icon)
                    {
                        icon.Speed = 0;
                    }
                    break;
            }
        }
    }
}
