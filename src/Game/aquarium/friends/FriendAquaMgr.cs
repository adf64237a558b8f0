using System.Numerics;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The visit of another player's aquarium, kept across scene loads: it asks for that aquarium,
/// and behind the scene-change curtain hides whatever the player was looking at, fills a second
/// tank with the owner's theme and fish, lends it the player's own school and shows the visit
/// screen; leaving runs the curtain again and puts every screen back as it was.
/// </summary>
public sealed class FriendAquaMgr : MonoSingleton<FriendAquaMgr>
{
    /// <summary>Where the visited tank stands: as far from every scene as the player's own, and far from it too.</summary>
    public static readonly Vector3 TankOrigin = new(-4000, -4000, 4000);

    public const string TankName = "FriendAquaTank";

    public GameObject? objAqua;
    public GameObject?[] goAquaBG = [];
    public AquaFishArea? aquaFishArea;
    public Transform? aquaBase;

    /// <summary>The visited tank's camera, full screen.</summary>
    public Camera? aquaCamera;

    /// <summary>The visited aquarium: the last reply, whatever its result.</summary>
    public Recv_1812? myAquaData;

    public bool IsActiveLobby;
    public bool IsActiveMap;
    public bool IsActiveAquaUI;
    public bool IsActiveTopInfo;
    public bool IsActivePointRank;
    public bool IsActiveFishIndex;
    public bool IsActiveFishInfo;
    public bool IsActiveAlbumRank;

    /// <summary>The contest ranking, whose rows open profiles too, hides and comes back like the point ranking.</summary>
    public bool IsActiveContestRank;

    /// <summary>The pending curtain enters the visit (true) or leaves it (false).</summary>
    public bool IsOpen;

    public string userNickName = "";
    public string userUserString = "";

    /// <summary>True from the entry at the curtain's middle until the leave at the next.</summary>
    public bool IsVisiting { get; private set; }

    static FriendAquaMgr() => MessageRegistry.Register<FriendAquaMgr>("ChangeScene", static m => m.ChangeScene());

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    /// <summary>Asks for the player's aquarium; an accepted reply starts the way in.</summary>
    public void GoAqua(string nickName, string userString)
    {
        userNickName = nickName;
        userUserString = userString;
        GameMgr.Network!.Request(FriendPackets.Aquarium, () => new Send_FriendInfo(userString)).Quiet()
            .Refusing(OnRecvAquaInfo, FriendPackets.AquariumRefusals.Unknown)
            .Send(OnRecvAquaInfo, static () => { });
    }

    /// <summary>
    /// Any reply becomes the visited aquarium; only an accepted one goes on to the curtain. A
    /// failure does nothing at all, and so does an aquarium no player can have.
    /// </summary>
    public void OnRecvAquaInfo(Recv_1812 reply)
    {
        if (reply.ret == ResultCodes.Success)
        {
            RequireAquarium(reply);
        }
        myAquaData = reply;
        if (reply.ret == ResultCodes.Success)
        {
            ShowChangeEffect(true);
        }
    }

    /// <summary>The curtain toward the visit or back; asked again while one plays (a back key as the visit opens), nothing.</summary>
    /// <summary>More slots or fish than an aquarium holds is a reply the visit cannot show.</summary>
    private static void RequireAquarium(Recv_1812 reply)
    {
        if (reply.aquaCount is < 0 or > AquaRules.MAX_SLOT)
        {
            throw new BadReplyException("The visited aquarium's slots are out of range.");
        }
        DataMgr.RequireKeptFish(reply.fishList);
    }

    /// <summary>After a like whose outcome is unknown: the likes and the cool-down as the server holds them, then <paramref name="onDone"/>.</summary>
    public void RefreshLikes(Action onDone)
    {
        var key = userUserString;
        GameMgr.Network!.Request(FriendPackets.Aquarium, () => new Send_FriendInfo(key)).Quiet().Send(reply =>
        {
            if (myAquaData is { } visited && key == userUserString)
            {
                (visited.aquaLikeTotal, visited.likeRemainTime, visited.isFriend) = (reply.aquaLikeTotal, reply.likeRemainTime, reply.isFriend);
                onDone();
            }
        });
    }

    public void ShowChangeEffect(bool bOpen)
    {
        if (GameMgr.Popup?.IsChangeSceneEffectShown == true)
        {
            return;
        }
        IsOpen = bOpen;
        GameMgr.Popup?.ShowChangeSceneeffect(GameObject);
    }

    /// <summary>The curtain covers the screen.</summary>
    public void ChangeScene()
    {
        if (IsOpen)
        {
            Open();
        }
        else
        {
            Close();
        }
    }

    public void ExitAquarium() => ShowChangeEffect(false);

    public Recv_1812? GetAquaData() => myAquaData;

    private static UICommon? Common => UIMgr.Instance.uiCommon;

    private static bool Shown(Component? c) => c.IsAlive() && c!.GameObject.ActiveSelf;

    private static bool Shown(GameObject? o) => o.IsAlive() && o!.ActiveSelf;

    private static void Show(Component? c, bool shown)
    {
        if (c.IsAlive())
        {
            c!.GameObject.SetActive(shown);
        }
    }

    private static void ShowIf(bool wasShown, Component? c, bool shown)
    {
        if (wasShown)
        {
            Show(c, shown);
        }
    }

    /// <summary>Enters: what is shown is written down and hidden, the visited tank and its screen shown, the school lent.</summary>
    public void Open()
    {
        var ui = UIMgr.Instance;
        var own = AquariumMgr.Instance;
        IsActiveLobby = Shown(ui.GetUILobby());
        IsActiveMap = Shown(ui.GetUIMap());
        IsActiveAquaUI = Shown(own.uiAqua);
        IsActiveTopInfo = Shown(Common?.topInfo);
        Show(Common?.uiFriends, false);
        IsActivePointRank = Shown(Common?.pointRankPopup);
        IsActiveFishIndex = Shown(Common?.uiFishIndex);
        IsActiveFishInfo = Shown(Common?.uiFishInfo);
        IsActiveAlbumRank = Shown(Common?.albumRankPopup);
        IsActiveContestRank = Shown(Common?.contestRankPopup);

        EnsureTank();
        objAqua!.SetActive(true);
        SetAquaBG();
        LoadAllAquaFish();

        // Only what was shown is hidden, so only that comes back on leaving.
        ShowIf(IsActiveLobby, ui.GetUILobby(), false);
        ShowIf(IsActiveMap, ui.GetUIMap(), false);
        if (IsActiveAquaUI)
        {
            Show(own.uiAqua, false);
            own.ActiveAqua(false);
        }
        if (IsActiveTopInfo)
        {
            ui.ShowTopInfo(false);
        }
        ShowIf(IsActivePointRank, Common?.pointRankPopup, false);
        ShowIf(IsActiveAlbumRank, Common?.albumRankPopup, false);
        ShowIf(IsActiveContestRank, Common?.contestRankPopup, false);
        ShowIf(IsActiveFishInfo, Common?.uiFishInfo, false);
        ShowIf(IsActiveFishIndex, Common?.uiFishIndex, false);

        if (ui.friendAquaUI.IsAlive())
        {
            ui.friendAquaUI!.SetAquriumInfo(userNickName, userUserString);
            ui.friendAquaUI.GameObject.SetActive(true);
        }
        SetFlockFish();
        IsVisiting = true;
    }

    /// <summary>Leaves: the visited tank emptied and hidden, every screen written down at the entry shown again, the school home.</summary>
    public void Close()
    {
        var ui = UIMgr.Instance;
        var own = AquariumMgr.Instance;
        RemoveAllFish();
        objAqua?.SetActive(false);
        ShowIf(IsActiveLobby, ui.GetUILobby(), true);
        ShowIf(IsActiveMap, ui.GetUIMap(), true);
        if (IsActiveAquaUI)
        {
            Show(own.uiAqua, true);
            own.ActiveAqua(true);
        }
        if (IsActiveTopInfo)
        {
            ui.ShowTopInfo(true);
        }
        ShowIf(IsActivePointRank, Common?.pointRankPopup, true);
        ShowIf(IsActiveContestRank, Common?.contestRankPopup, true);
        Show(Common?.uiFishIndex, IsActiveFishIndex);
        Show(Common?.uiFishInfo, IsActiveFishInfo);
        Show(Common?.albumRankPopup, IsActiveAlbumRank);
        Show(Common?.uiFriends, true);
        Show(ui.friendAquaUI, false);
        own.SetFlockFish();
        IsVisiting = false;
    }

    /// <summary>Hidden (3) from the owner's slot count on, a fish (1) or empty (0).</summary>
    public int GetSlotStatus(int slot)
    {
        if (slot >= (myAquaData?.aquaCount ?? 0))
        {
            return AquaRules.SlotHidden;
        }
        return GetAquaFishData(slot) is null ? AquaRules.SlotEmpty : AquaRules.SlotFish;
    }

    /// <summary>The first visited fish in that slot; none when it holds none.</summary>
    public AquaFishData? GetAquaFishData(int slot) => AquaRules.Find(myAquaData?.fishList, slot);

    private void EnsureTank()
    {
        if (objAqua.IsAlive())
        {
            return;
        }
        var world = GameObject.World;
        using var _ = world.HoldActivation();
        var tank = AquariumMgr.BuildTank(world, Transform, TankName, TankOrigin, 0);
        (objAqua, aquaCamera, goAquaBG, aquaFishArea, aquaBase) = (tank.Root, tank.Camera, tank.Themes, tank.FishArea, tank.Base);
        objAqua.SetActive(false);
    }

    public void SetAquaBG() => AquariumMgr.ShowTheme(goAquaBG, aquaCamera, myAquaData?.aquaBgIdx ?? 0);

    /// <summary>One swimmer per visited fish, in the list's order; a fish past the slot count swims too.</summary>
    public void LoadAllAquaFish()
    {
        foreach (var fish in myAquaData?.fishList ?? [])
        {
            AddFish(fish.fIndex, fish.aquaOrder);
        }
    }

    public void AddFish(int fishID, int slot)
    {
        EnsureTank();
        AquariumMgr.Spawn(aquaFishArea!, fishID, slot);
    }

    /// <summary>Every swimmer of the visited tank goes, last to first.</summary>
    public void RemoveAllFish()
    {
        if (!aquaFishArea.IsAlive())
        {
            return;
        }
        var box = aquaFishArea!.Transform;
        for (var i = box.ChildCount - 1; i >= 0; i--)
        {
            GameObject.DestroyImmediate(box.GetChild(i).GameObject);
        }
    }

    /// <summary>The player's school swims in the visited tank.</summary>
    public void SetFlockFish() => AquariumMgr.Instance.LendSchool(aquaBase);
}
