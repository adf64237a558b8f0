namespace Shoal.Protocol;

/// <summary>The gear: a rod or glove upgraded or the next one bought, a reel or float upgraded with its pieces, and equipping.</summary>
public static class GearPackets
{
    /// <summary>1403: upgrades the held rod or glove (<c>gearType</c> 1 or 2), or buys the next one once the held one is at its top level.</summary>
    public static readonly Packet<Send_1403_1404_1405, Recv_1403> UpgradeRodOrGlove = new(1403, Access.LoggedIn, Effect.Changes,
        UpgradeRefusals.ShortOfGold, UpgradeRefusals.ShortOfMaterials, UpgradeRefusals.AtTopLevel, UpgradeRefusals.NotAvailable);

    /// <summary>1404: upgrades an owned reel or float (<c>gearType</c> 1 or 2) with its pieces.</summary>
    public static readonly Packet<Send_1403_1404_1405, Recv_1404> UpgradeReelOrFloat = new(1404, Access.LoggedIn, Effect.Changes,
        UpgradeRefusals.ShortOfGold, UpgradeRefusals.ShortOfMaterials, UpgradeRefusals.AtTopLevel, UpgradeRefusals.NotAvailable);

    /// <summary>1405: equips an owned reel or float, or an opened avatar (<c>gearType</c> 1, 2 or 3).</summary>
    public static readonly Packet<Send_1403_1404_1405, Recv_1405> Equip = new(1405, Access.LoggedIn, Effect.Changes, EquipRefusals.NotOwned, EquipRefusals.NoSuchGear);

    /// <summary>The refusals of both upgrades, 1403 and 1404.</summary>
    public static class UpgradeRefusals
    {
        /// <summary>The gold does not cover the step.</summary>
        public static readonly Refusal ShortOfGold = new(2);

        /// <summary>The materials (or a reel's or float's pieces) do not cover the step.</summary>
        public static readonly Refusal ShortOfMaterials = new(3);

        /// <summary>The item is already at its top level (or behind the one held).</summary>
        public static readonly Refusal AtTopLevel = new(4);

        /// <summary>The item is not one the player can upgrade or buy; the client shows nothing of its own for it.</summary>
        public static readonly Refusal NotAvailable = new(5);
    }

    public static class EquipRefusals
    {
        /// <summary>The reel or float is not owned, or the avatar not opened.</summary>
        public static readonly Refusal NotOwned = new(2);

        /// <summary>A <c>gearType</c> that is none of reel, float and avatar.</summary>
        public static readonly Refusal NoSuchGear = new(3);
    }
}
