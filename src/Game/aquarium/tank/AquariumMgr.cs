using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The player's aquarium, kept across scene loads: the model the server last sent, the tank
/// (its camera, themes, swimming fish and school), the bound screen (the lobby's page or the
/// overlay over a spot) and the aquarium's requests and their replies.
/// </summary>
public sealed partial class AquariumMgr : MonoSingleton<AquariumMgr>
{
    public const int MAX_SLOT = AquaRules.MAX_SLOT;

    /// <summary>The <c>type</c> of the aquarium request that the login sends.</summary>
    public const int AtLogin = 1;

    /// <summary>The player's aquarium as the server last gave it.</summary>
    public Recv_1600? myAquaData;

    /// <summary>The tank is built: its theme shown and one swimmer per kept fish; holds until sign-out.</summary>
    public bool IsInit;

    /// <summary>Overlay mode (the tank over a spot); false is lobby mode.</summary>
    public bool IsMapAquarium;

    /// <summary>Whether the top bar was shown when the overlay opened.</summary>
    public bool IsActiveTopInfo;

    /// <summary>Each theme's tune, by theme number (the game's own, taken once made, when none are set).</summary>
    public AudioClip?[] mBgmClip = [];

    private bool _ownTunes;

    /// <summary>When the manager first wakes: lobby mode, kept across scenes.</summary>
    protected override void Awake()
    {
        IsMapAquarium = false;
        World.DontDestroyOnLoad(GameObject);
        if (mBgmClip.Length == 0)
        {
            mBgmClip = new AudioClip?[AquariumModels.Themes.Length];
            _ownTunes = true;
        }
    }

    /// <summary>Takes an accepted aquarium reply (<c>ret</c> 1) whole; any other leaves the model as it was.</summary>
    public bool SetAquaInfo(Recv_1600 reply)
    {
        // No more slots than any aquarium holds; the fish are held to their slots by the check below.
        if (reply is not { ret: ResultCodes.Success } || reply.aquaCount is < 0 or > MAX_SLOT)
        {
            return false;
        }
        GameMgr.GameData?.RequireAquarium(reply);
        myAquaData = reply;
        // A later state brings the tank along: its theme and its swimmers follow the server's fish.
        if (IsInit)
        {
            ApplyTheme();
            SyncSwimmers();
        }
        return true;
    }

    private List<AquaFishData> Fish => myAquaData is null ? [] : myAquaData.fishList ??= [];

    /// <summary>Hidden (3) past the next slot, the add slot (2), a fish (1) or empty (0).</summary>
    public int GetSlotStatus(int slot) => AquaRules.GetSlotStatus(myAquaData?.aquaCount ?? 0, myAquaData?.fishList, slot);

    /// <summary>The kept fish of a slot; none when the slot holds none.</summary>
    public AquaFishData? GetAquaFishData(int slot) => AquaRules.Find(myAquaData?.fishList, slot);

    /// <summary>As many kept fish as slots (true with no slots at all).</summary>
    public bool IsFullAqua() => (myAquaData?.fishList?.Count ?? 0) >= (myAquaData?.aquaCount ?? 0);

    /// <summary>Some kept fish is free to take part in a gold generation.</summary>
    public bool IsEnableGoldGen()
    {
        foreach (var fish in myAquaData?.fishList ?? [])
        {
            if (fish.goldGen == 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What selling every sellable fish brings now by the server clock: gold, rod material, glove material.</summary>
    public int[] GetSellAllValue()
    {
        var data = GameMgr.GameData;
        return AquaRules.GetSellAllValue(myAquaData?.fishList, ServerNow, id => data?.GetAquaMateIngCount(id) ?? 0);
    }

    /// <summary>The server's clock now (the device's when there is no network yet).</summary>
    public static long ServerNow => Util.ServerTime();

    /// <summary>The current theme's tune; none for a theme outside the tunes, or while its tune is still being composed.</summary>
    public AudioClip? BgmClip()
    {
        var theme = myAquaData?.aquaBgIdx ?? 0;
        if (theme < 0 || theme >= mBgmClip.Length)
        {
            return null;
        }
        // Composed beside the game and at the lobby's load: a frame only takes a tune already made.
        if (_ownTunes)
        {
            mBgmClip[theme] ??= GameSounds.MadeAquaMusic(theme);
        }
        return mBgmClip[theme];
    }

    /// <summary>The theme in use of the aquarium there is, for a scene's load to make its tune ready; the first without one.</summary>
    public static int ThemeInUse => HasInstance ? Instance.myAquaData?.aquaBgIdx ?? 0 : 0;

    /// <summary>Signing out: the swimmers gone, the fish forgotten, the tank to be built again, lobby mode.</summary>
    public void Logout()
    {
        RemoveAllSwimmers();
        if (myAquaData is not null)
        {
            myAquaData.fishList = [];
        }
        IsInit = false;
        // A sign-out from a spot must not leave the next login opening an overlay.
        IsMapAquarium = false;
        uiAqua?.HideUI(false, instant: true);
        ActiveAqua(false);
    }
}
