using System.Numerics;
using Shoal.Engine;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The conductor of a fishing spot: it keeps the state of the cast, tells the rig, the lure, the
/// line, the camera and the school what to do at each step, switches the fishing screen's panels,
/// spends the bait, starts the fight and leads the player back to the lobby. One per spot scene.
/// </summary>
public sealed partial class MapSceneMgr : MonoSingleton<MapSceneMgr>
{
    /// <summary>The factor every tension and damage formula of the fight uses, the one the server holds a fight to.</summary>
    public const float defaultTensionVelue = FightRules.TensionValue;

    public int mapNumber;
    public AnimationEvent? mAniEvent;
    public Transform? trCastingTarget;
    public Transform? targetPosition;
    public Transform? trCatchPosition;

    private UIMap? mUIMap;
    public RodManager? mRodMgr;
    public LureManager? mLureMgr;
    public CamMnager? mCameraMgr;
    public LineManager? mLineMgr;
    public TargetManager? mTargetMgr;
    public ReelManager? mReelMgr;
    public AvatarMgr? mAvatarMgr;
    public BattleData? battleData;
    public GameObject? goTargetFish;
    public BezierCurveScript? bezierCurve;
    public FishEffect? fishEffect;
    public GameObject? weatherSnow;
    public GameObject? weatherRain;
    public GameObject? weatherWindy;
    public GameObject? weatherWindy2;
    public GameObject? waterSplash;
    public CarCtr? carCtr_0;
    public CarCtr? carCtr_1;
    public int fishRatio;

    private BATTLE_STATE mStates;
    private readonly List<int> normalFishList = [];
    private readonly List<int> rereFishList = [];
    private readonly List<int> uniqueFishList = [];
    private readonly List<int> legendFishList = [];
    private readonly List<int> eventFishList = [];
    private readonly List<int> event2FishList = [];
    private PullStatus currentPullStatus;
    private LostCause lostFishCause;
    private bool bFailFishing;
    private WeatherKind weatherKind;
    public GameObject? goUseBaitAni;
    private bool IsCheckedUseBait;
    private bool IsEndBaitAni;
    public GameObject? objBottle;
    private bool bCheckOpeningSpot;
    private bool clickReturnLure;

    /// <summary>The spot's scene manager while a spot is loaded; never makes one.</summary>
    public static MapSceneMgr? Current => World.HasCurrent ? World.Current.FindObjectOfType<MapSceneMgr>() : null;

    public BATTLE_STATE GetStates() => mStates;

    public bool IsCheckOpeningSpot
    {
        get => bCheckOpeningSpot;
        set => bCheckOpeningSpot = value;
    }

    public bool IsReeling() => currentPullStatus > PullStatus.Release_Right;

    public WeatherKind GetWeather() => weatherKind;

    public bool GetIsEndBaitAni() => IsEndBaitAni;

    /// <summary>The point halfway between a world position and the camera.</summary>
    public Vector3 ComputeIndecatePosition(Vector3 position)
    {
        var cam = Camera.Main;
        return cam is null ? position : position + ((cam.Transform.Position - position) * 0.5f);
    }

    /// <summary>The calls a cast hands its requests, made with the manager so the hook, the landing and the sale make none.</summary>
    public MapSceneMgr()
    {
        _fishRecord = FishRecord;
        _onHookTooFast = _ => OnHookTooFast();
        _onLanded = OnLanded;
        _onLandingUnconfirmed = OnLandingUnconfirmed;
        _saleRecord = () => CatchRecords.Sale(mapNumber, Battle());
        _onReturnSellFish = onReturnSellFish;
        _onRefuseSellFish = onRefuseSellFish;
        _onSaleFailed = () => OnFailSale("error_network");
        _randomInt = Util.RandomInt;
    }

    // The game's draw, for the rolls that take one (the hooked fish's level and numbers, the school's fish).
    private readonly Func<int, int, int> _randomInt;

    /// <summary>On creation (main thread, as the scene is built): the spot, its fish, the fight record and the weather.</summary>
    protected override void Awake()
    {
        mapNumber = GameMgr.Instance.selectedMapNumber;
        bCheckOpeningSpot = false;
        // A bottle mission belongs to the spot it was found at: each spot scene starts without one.
        GameMgr.Instance.missionMgr?.RemoveBottle();
        if (mapNumber < 0)
        {
            return;
        }
        MakeFishList();
        mUIMap = UIMgr.Instance.GetUIMap();
        battleData ??= new BattleData();
        SetBattleUserData();
        SetWeather();
    }

    /// <summary>When the scene starts (main thread, before its first Update): the entry clip, the rig, the pre-cast screen.</summary>
    protected override void Start()
    {
        GC.Collect();
        GameMgr.Instance.SetStates(STATE.InMap);
        // The previous scene's panel must not show through while the entry clip uncovers the spot.
        UIMgr.Instance.ClearAllUI();
        if (mAniEvent is not null)
        {
            mAniEvent.SetTrigger("MapIn", StartUI);
        }
        else
        {
            StartUI();
        }
        SetStates(BATTLE_STATE.Init);
        mUIMap?.mUiCasting?.Init(mapNumber);
        GameMgr.SOUND?.battleSound?.StopBattle();
    }

    /// <summary>The entry clip has ended: the fishing screen takes over and the spot's traffic starts.</summary>
    public void StartUI()
    {
        UIMgr.Instance.ClearAllUI();
        UIMgr.Instance.StartUI(UI_KIND.Map);
        carCtr_0?.Init();
        carCtr_1?.Init();
    }

    /// <summary>Every frame (main thread): the pull edges, then the fight.</summary>
    protected override void Update()
    {
        StepNoInput();
        if (mUIMap is null)
        {
            return;
        }
        var status = mUIMap.GetPullStatus();
        if (currentPullStatus > PullStatus.Release_Right && status < PullStatus.Pull)
        {
            EndPull();
        }
        else if (currentPullStatus < PullStatus.Pull && status > PullStatus.Release_Right)
        {
            StartPull();
        }
        currentPullStatus = status;
        if (mStates == BATTLE_STATE.Battle && !bFailFishing)
        {
            mLureMgr?.CheckAttackGuard(status);
            Battle(Time.DeltaTime);
        }
    }

    private void StartPull()
    {
        mRodMgr?.StartPull();
        mLineMgr?.PullLine(true);
        switch (mStates)
        {
            case BATTLE_STATE.Battle:
                StartPullInBattle();
                break;
            case BATTLE_STATE.Result:
                break;
            default:
                if (mLureMgr is not null)
                {
                    mTargetMgr?.FishAvoid(mLureMgr.Transform.Position);
                }
                break;
        }
    }

    private void EndPull()
    {
        mRodMgr?.EndPull();
        mLineMgr?.PullLine(false);
        if (mStates != BATTLE_STATE.Battle)
        {
            mReelMgr?.StopReeling();
            return;
        }
        EndPullInBattle();
    }

    /// <summary>The rod goes back into the avatar's hands; the avatar shows again, the hands holding the rod and reel hide.</summary>
    public void RodAttachToAvatar(bool bAni)
    {
        mReelMgr?.StopReeling();
        mAvatarMgr?.ShowAvatar();
        if (mAvatarMgr?.rodPosition is { } hands)
        {
            mRodMgr?.AttachToAvatar(hands, bAni);
        }
        mRodMgr?.ShowHand(false);
        mReelMgr?.ShowHand(false);
    }

    /// <summary>Clip event of the cast: the rod moves to the scene's rod point, the avatar hides, and the hands on the rod and reel show.</summary>
    public void HideAvatar()
    {
        mRodMgr?.AttachToRodPoint();
        mAvatarMgr?.HideAvatar();
        mRodMgr?.ShowHand(true);
        mReelMgr?.ShowHand(true);
    }

    public void ShowWaterSplash()
    {
        if (waterSplash is not null)
        {
            waterSplash.SetActive(false);
            waterSplash.SetActive(true);
        }
    }

    /// <summary>A splash where a school fish landed.</summary>
    public void PlayFishJumpWater(Vector3 position) => fishEffect?.PlayJumpEffect(position);
}
