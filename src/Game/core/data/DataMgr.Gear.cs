/*
 * Answers the game's questions about rods, gloves, reels and floats, and carries out their
 * upgrades, purchases and equips. The questions pass straight to GearRules, which gets the loaded
 * tables and, where the player's own gear matters, values from Profile. UpgradeOrBuyGear sends one
 * request per call; an accepted reply goes to ApplyPieceGear or ApplyMaterialGear, which check it
 * before writing it into Profile, and a refusal goes to ShowRefusal. On either path the popup
 * hears the outcome last, once the profile is written or the message shown. ApplyEquip and
 * AddPieces write to the same Profile outside that exchange.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The gear's stats, counts and prices on the player's gear, and the upgrade and buy requests.</summary>
public sealed partial class DataMgr
{
    /// <summary>
    /// Each of these four is null while its data list is, and the null is handed on to GearRules as
    /// it is. They read the list anew on each call, so a replaced table counts from the next
    /// question on.
    /// </summary>
    private List<GearData>? Rods => rodDataList?.data;
    private List<GearData>? Gloves => gloveDataList?.data;
    private List<GearData>? Reels => reelDataList?.data;
    private List<GearData>? Floats => floatDataList?.data;

    // Made again only when a table is replaced: the hook reads the angler's numbers from them.
    private GearTables? _gearTable;
    /// <summary>
    /// The four lists _gearTable was built from. The tuple compares them by reference, so a new
    /// list object causes a rebuild, while a row changed inside the same list does not.
    /// </summary>
    private (List<GearData>?, List<GearData>?, List<GearData>?, List<GearData>?) _gearTableOf;

    private GearTables GearTable
    {
        get
        {
            var of = (Rods, Gloves, Reels, Floats);
            // The null test matters before the tables load: four null lists equal the field's
            // default value, so the comparison alone would find no change and the getter would
            // return null.
            if (_gearTable is null || of != _gearTableOf)
            {
                _gearTable = new GearTables(Rods, Gloves, Reels, Floats);
                _gearTableOf = of;
            }
            return _gearTable;
        }
    }

    /// <summary>
    /// Built from Profile at each read, so the rules work on the current gear, coins and materials.
    /// The arguments go by position and several neighbours are plain numbers, so a swapped pair
    /// could compile unnoticed.
    /// </summary>
    private PlayerGear Gear
    {
        get
        {
            var p = Profile;
            return new PlayerGear(p.coin, p.rodIndex, p.rodLevel, p.gloveIndex, p.gloveLevel, p.material_rod, p.material_glove,
                p.material_all, p.reel_equip_index, p.reel_level, p.reel_pieces, p.float_equip_index, p.float_level, p.float_pieces);
        }
    }

    /// <summary>
    /// These three take the base value and factor from the caller, so they need neither a table nor
    /// the profile.
    /// </summary>
    public int GearHP(int stamina, int level, float factor) => GearRules.GearHP(stamina, level, factor);

    public float GearAP(float strength, int level, float factor) => GearRules.GearAP(strength, level, factor);

    public float GearDP(float defence, int level) => GearRules.GearDP(defence, level);

    /// <summary>
    /// In the families of methods below, index and level come from the caller, not from Profile. A
    /// screen can therefore ask about gear the player lacks, or compare level 4 with level 5 before
    /// an upgrade.
    /// </summary>
    public int RodHP(int index, int level) => GearRules.RodHP(Rods, index, level);
    public float RodAP(int index, int level) => GearRules.RodAP(Rods, index, level);
    public float RodDP(int index, int level) => GearRules.RodDP(Rods, index, level);
    public int RodOverAll(int index, int level) => GearRules.RodOverAll(Rods, index, level);

    public int GloveHP(int index, int level) => GearRules.GloveHP(Gloves, index, level);
    public float GloveAP(int index, int level) => GearRules.GloveAP(Gloves, index, level);
    public float GloveDP(int index, int level) => GearRules.GloveDP(Gloves, index, level);
    public int GloveOverAll(int index, int level) => GearRules.GloveOverAll(Gloves, index, level);

    public int ReelHP(int index, int level) => GearRules.ReelHP(Reels, index, level);
    public float ReelAP(int index, int level) => GearRules.ReelAP(Reels, index, level);
    public float ReelDP(int index, int level) => GearRules.ReelDP(Reels, index, level);
    public int ReelOverAll(int index, int level) => GearRules.ReelOverAll(Reels, index, level);

    public int FloatHP(int index, int level) => GearRules.FloatHP(Floats, index, level);
    public float FloatAP(int index, int level) => GearRules.FloatAP(Floats, index, level);
    public float FloatDP(int index, int level) => GearRules.FloatDP(Floats, index, level);
    public int FloatOverAll(int index, int level) => GearRules.FloatOverAll(Floats, index, level);

    public int RodMaxLevel(int index) => GearRules.RodMaxLevel(Rods, index);
    public int GloveMaxLevel(int index) => GearRules.GloveMaxLevel(Gloves, index);
    public int ReelMaxLevel(int index) => GearRules.ReelMaxLevel(Reels, index);
    public int FloatMaxLevel(int index) => GearRules.FloatMaxLevel(Floats, index);

    public int RodBuyPrice(int index) => GearRules.RodBuyPrice(Rods, index);
    public int GloveBuyPrice(int index) => GearRules.GloveBuyPrice(Gloves, index);

    public int RodUpgradeCount(int index, int level) => GearRules.RodUpgradeCount(Rods, index, level);
    public int GloveUpgradeCount(int index, int level) => GearRules.GloveUpgradeCount(Gloves, index, level);
    public int RodUpgradePrice(int index, int level) => GearRules.RodUpgradePrice(Rods, index, level);
    public int GloveUpgradePrice(int index, int level) => GearRules.GloveUpgradePrice(Gloves, index, level);
    public int ReelUpgradeCount(int index, int level) => GearRules.ReelUpgradeCount(Reels, index, level);
    public int FloatUpgradeCount(int index, int level) => GearRules.FloatUpgradeCount(Floats, index, level);
    public int ReelUpgradePrice(int index, int level) => GearRules.ReelUpgradePrice(Reels, index, level);
    public int FloatUpgradePrice(int index, int level) => GearRules.FloatUpgradePrice(Floats, index, level);

    /// <summary>
    /// The profile holds one rod and one glove, as an index and a level, so these two pass both
    /// beside the index asked about. Reels keep a level for each index, so theirs passes the whole
    /// array.
    /// </summary>
    public bool IsRodMaxLevel(int index) => GearRules.IsRodMaxLevel(Rods, Profile.rodIndex, Profile.rodLevel, index);
    public bool IsGloveMaxLevel(int index) => GearRules.IsGloveMaxLevel(Gloves, Profile.gloveIndex, Profile.gloveLevel, index);
    public bool IsReelMaxLevel(int index) => GearRules.IsReelMaxLevel(Reels, Profile.reel_level, index);

    /// <summary>
    /// The totals for the player read the profile's levels; the maximum totals read only the tables
    /// and are the same for every player.
    /// </summary>
    public int ReelTotalLevel() => GearRules.ReelTotalLevel(Profile.reel_level);
    public int FloatTotalLevel() => GearRules.FloatTotalLevel(Profile.float_level);
    public int ReelTotalMaxLevel() => GearRules.ReelTotalMaxLevel(Reels);
    public int FloatTotalMaxLevel() => GearRules.FloatTotalMaxLevel(Floats);
    public float ReelCritical() => GearRules.ReelCritical(Profile.reel_level);
    public float FloatCritical() => GearRules.FloatCritical(Profile.float_level);

    /// <summary>The top level of a gear of that kind.</summary>
    public int MaxLevel(GearKind kind, int index) => kind switch
    {
        GearKind.Rod => RodMaxLevel(index),
        GearKind.Glove => GloveMaxLevel(index),
        GearKind.Reel => ReelMaxLevel(index),
        GearKind.Float => FloatMaxLevel(index),
        _ => 0,
    };

    /// <summary>What an upgrade of a gear of that kind at that level takes: materials for a rod or glove, pieces for a reel or float.</summary>
    public int UpgradeCount(GearKind kind, int index, int level) => kind switch
    {
        GearKind.Rod => RodUpgradeCount(index, level),
        GearKind.Glove => GloveUpgradeCount(index, level),
        GearKind.Reel => ReelUpgradeCount(index, level),
        GearKind.Float => FloatUpgradeCount(index, level),
        _ => 0,
    };

    /// <summary>The rating a gear of that kind shows at that level.</summary>
    public int OverAll(GearKind kind, int index, int level) => kind switch
    {
        GearKind.Rod => RodOverAll(index, level),
        GearKind.Glove => GloveOverAll(index, level),
        GearKind.Reel => ReelOverAll(index, level),
        GearKind.Float => FloatOverAll(index, level),
        _ => 0,
    };

    public int GearTotalLevel(GearKind kind) => GearRules.GearTotalLevel(kind, Profile.reel_level, Profile.float_level);
    public int GearTotalMaxLevel(GearKind kind) => GearRules.GearTotalMaxLevel(kind, GearTable);
    public float GearCretical(GearKind kind) => GearRules.GearCretical(kind, Profile.reel_level, Profile.float_level);

    public string GetGearName(GearKind kind, int index) => GearRules.GetGearName(kind, index, GearTable, VorneLocalize.GetString);

    /// <summary>
    /// The first three combine the tables with the player's gear. The critical value takes no
    /// table, but does take the count of open avatars, so opening an avatar can change it without
    /// any gear changing.
    /// </summary>
    public float UserAP() => GearRules.UserAP(GearTable, Gear);
    public float UserDP() => GearRules.UserDP(GearTable, Gear);
    public float UserHP() => GearRules.UserHP(GearTable, Gear);
    public float UserCritical() => GearRules.UserCritical(Gear, OpenAvatarCount());

    /// <summary>Pieces of a reel: the first unlocks a reel not owned yet.</summary>
    public void GetReelPiece(int index, int count) => AddPieces(Profile.reel_level, Profile.reel_pieces, index, count);

    /// <summary>
    /// Goes through the same AddPieces as a reel, so the rule by which a first piece unlocks the
    /// item holds for floats too.
    /// </summary>
    public void GetFloatPiece(int index, int count) => AddPieces(Profile.float_level, Profile.float_pieces, index, count);

    public bool IsExistPossUpgradeGear() => GearRules.IsExistPossUpgradeGear(GearTable, Gear);

    /// <summary>
    /// Sends the upgrade or purchase: 1403 for rods and gloves, 1404 for reels and floats. An
    /// upgrade names the owned gear, a purchase the rod or glove to buy; the flag only chooses
    /// which popup hears the reply.
    /// </summary>
    public void UpgradeOrBuyGear(GearKind kind, int gearIndex, bool bUpgrade)
    {
        var type = GearRules.GearType(kind);
        // An upgrade ends in one of three ways (a refusal has shown the rules' message, so never
        // also the network's); a purchase only in success or not.
        void End(UpgradeOutcome outcome)
        {
            // A purchase hears Refused and Failed alike as false, while an upgrade's popup is told
            // which of the two it was.
            if (bUpgrade)
            {
                Neighbours.EndUpgrade(outcome);
            }
            else
            {
                Neighbours.EndBuy(outcome == UpgradeOutcome.Success);
            }
        }

        // Read once, before sending, and kept for the reply: a popup that changes while the
        // request is under way does not alter where the reply is written.
        var popupKind = bUpgrade ? Neighbours.UpgradePopupKind(kind) : Neighbours.BuyPopupKind(kind);
        // The reply is its packet's record, so a popup showing the other family's gear cannot choose how it is read.
        if (IsPieceGear(popupKind) != IsPieceGear(kind))
        {
            // Example: a Rod request while the popup names Float. One is piece gear and the other
            // is not, so the kind falls back to Rod. With Reel and Float both are piece gear, and
            // the popup's kind stands.
            popupKind = kind;
        }

        // The message comes before End, so the popup hears of the refusal once the player has been
        // given its reason.
        void Refused(ReceiveData_Base reply)
        {
            ShowRefusal(reply.ret);
            End(UpgradeOutcome.Refused);
        }

        var network = GameMgr.Network!;
        // Handed over as a function, not a finished packet. It uses only the type and index fixed
        // at the call, so each packet it makes asks for the same step.
        Send_1403_1404_1405 Step() => new(type, gearIndex);
        // The requested kind, not the popup's, picks the packet, and with it the reply's type and
        // the method that applies it.
        if (IsPieceGear(kind))
        {
            network.Request(GearPackets.UpgradeReelOrFloat, Step).Quiet().ReadingBack(ReadBack.Balances).Refusing(Refused, TakenRefusals)
                .Send(r => End(ApplyPieceGear(r, popupKind) ? UpgradeOutcome.Success : UpgradeOutcome.Failed), () => End(UpgradeOutcome.Failed));
        }
        else
        {
            network.Request(GearPackets.UpgradeRodOrGlove, Step).Quiet().ReadingBack(ReadBack.Balances).Refusing(Refused, TakenRefusals)
                .Send(r => End(ApplyMaterialGear(r, popupKind) ? UpgradeOutcome.Success : UpgradeOutcome.Failed), () => End(UpgradeOutcome.Failed));
        }
    }

    private static bool IsPieceGear(GearKind kind) => kind is GearKind.Reel or GearKind.Float;

    /// <summary>The <c>gearType</c> of the equip request: a reel, a float, an avatar.</summary>
    public const int EquipReel = 1;
    /// <summary>
    /// These numbers are one above the types WritePart reads in a box reward (0 reel, 1 float, 2
    /// avatar), so the two sets cannot be exchanged.
    /// </summary>
    public const int EquipFloat = 2;
    public const int EquipAvatar = 3;

    /// <summary>The item now equipped, of the kind the request named; an avatar shows on every top bar.</summary>
    public void ApplyEquip(int gearType, Recv_1405 reply)
    {
        var p = Profile;
        // A gearType other than these three changes nothing.
        switch (gearType)
        {
            case EquipReel:
                p.reel_equip_index = reply.gearNum;
                break;
            case EquipFloat:
                p.float_equip_index = reply.gearNum;
                break;
            case EquipAvatar:
                p.avatar_equip_index = reply.gearNum;
                // Called after the index is stored, so whatever reads the profile from here on
                // finds the new avatar.
                ChangeAvatar();
                break;
        }
    }

    /// <summary>The upgrades' refusals that show a message of their own; any other is the network's.</summary>
    private static readonly Refusal[] TakenRefusals =
        [GearPackets.UpgradeRefusals.ShortOfGold, GearPackets.UpgradeRefusals.ShortOfMaterials, GearPackets.UpgradeRefusals.AtTopLevel];

    /// <summary>Applies an accepted reel or float step; true once applied.</summary>
    private bool ApplyPieceGear(Recv_1404 piece, GearKind kind)
    {
        // Throws BadReplyException on a negative number before anything is written. The two zeros
        // stand for the rod and glove materials, which this step does not touch; myMaterial here
        // is the count of pieces left.
        RequireGearStep(piece.gearLv, piece.myGold, piece.myMaterial, 0, 0);
        var (levels, pieces) = kind == GearKind.Reel ? (Profile.reel_level, Profile.reel_pieces) : (Profile.float_level, Profile.float_pieces);
        // An index outside either array skips both writes, so level and pieces never part ways;
        // the gold below is still applied.
        if (levels is not null && pieces is not null && piece.gearNum >= 0 && piece.gearNum < levels.Length && piece.gearNum < pieces.Length)
        {
            levels[piece.gearNum] = piece.gearLv;
            pieces[piece.gearNum] = piece.myMaterial;
        }

        ApplyGold(piece.myGold);
        return true;
    }

    /// <summary>Applies an accepted rod or glove step; true once applied.</summary>
    private bool ApplyMaterialGear(Recv_1403 gear, GearKind kind)
    {
        RequireGearStep(gear.gearLv, gear.myGold, gear.myNut, gear.myFiber, gear.myMaterial);
        // Anything but Rod is written as a glove. That relies on UpgradeOrBuyGear, which lets no
        // reel or float kind through to here.
        if (kind == GearKind.Rod)
        {
            Profile.rodIndex = gear.gearNum;
            Profile.rodLevel = gear.gearLv;
        }
        else
        {
            Profile.gloveIndex = gear.gearNum;
            Profile.gloveLevel = gear.gearLv;
        }

        // The reply brings what is left, not what was spent, so the counts are stored and nothing
        // is subtracted: with 10 held and 4 used, it brings 6.
        Profile.material_rod = gear.myNut;
        Profile.material_glove = gear.myFiber;
        Profile.material_all = gear.myMaterial;
        ApplyGold(gear.myGold);
        return true;
    }

    /// <summary>
    /// Has a branch for each entry of TakenRefusals; a refusal added there needs one here, or the
    /// player sees no message. Without a popup nothing is shown, yet Refused still goes on to End.
    /// </summary>
    private static void ShowRefusal(int ret)
    {
        var popup = GameMgr.Popup?.commonPopup;
        if (ret == GearPackets.UpgradeRefusals.ShortOfGold.Code)
        {
            popup?.ShowLackPopup(false, null);
        }
        else if (ret == GearPackets.UpgradeRefusals.ShortOfMaterials.Code)
        {
            popup?.ShowLackPopup(true, null);
        }
        else if (ret == GearPackets.UpgradeRefusals.AtTopLevel.Code)
        {
            popup?.ShowNetPopup(VorneLocalize.GetString("error_alreadymaxlevel"), Shoal.Engine.UI.TextAnchor.MiddleCenter);
        }
    }

    private static void AddPieces(int[]? levels, int[]? pieces, int index, int count)
    {
        // Both lengths are tested because the level and the pieces of one index are read and
        // written together; a missing array or an index outside either one leaves the profile as
        // it was.
        if (levels is null || pieces is null || index < 0 || index >= levels.Length || index >= pieces.Length)
        {
            return;
        }

        (levels[index], pieces[index]) = GearRules.GetReelPiece(levels[index], pieces[index], count);
    }
}
