namespace Shoal.Protocol;

/// <summary>The badges' packets.</summary>
public static class BadgePackets
{
    /// <summary>1207: puts an earned badge on the board or moves it there (<c>type</c> 1), or takes it off (0).</summary>
    public static readonly Packet<Send_1207, Recv_1207> Place = new(1207, Access.LoggedIn, Effect.Changes,
        PlaceRefusals.NoSuchBadge, PlaceRefusals.NotEarned, PlaceRefusals.BoardFull, PlaceRefusals.OffTheBoard);

    /// <summary>1208: takes every badge off the board; their places stay.</summary>
    public static readonly Packet<PacketHeader, ReceiveData_Base> ReleaseAll = new(1208, Access.LoggedIn, Effect.Changes);

    /// <summary>1209: replaces the board by a whole recipe the player has found, each badge at its place.</summary>
    public static readonly Packet<Send_1209, ReceiveData_Base> EquipRecipe = new(1209, Access.LoggedIn, Effect.Changes,
        EquipRecipeRefusals.NotARecipe, EquipRecipeRefusals.NotEarned, EquipRecipeRefusals.OffTheBoard);

    /// <summary>1504: a count the catch records give (stars, jump hits, guards, complete and all-star spots) grew to <c>mValue</c>.</summary>
    public static readonly Packet<Send_1504, Recv_1504> Count = new(1504, Access.LoggedIn, Effect.Changes,
        CountRefusals.NotCounted, CountRefusals.NotMore, CountRefusals.Beyond);

    /// <summary>
    /// 1505: the badges' progress, the levels reached since the last check and the unread mail.
    /// Each level is reported once, by the check after it was reached, so a check moves the
    /// player's state: a repeat of it must answer the same levels, not none.
    /// </summary>
    public static readonly Packet<PacketHeader, Recv_1505> Check = new(1505, Access.LoggedIn, Effect.Changes);

    /// <summary>1508: the placed badges form a recipe found for the first time; every recipe found comes back.</summary>
    public static readonly Packet<Send_1508, Recv_1508> Found = new(1508, Access.LoggedIn, Effect.Changes,
        FoundRefusals.NoSuchRecipe, FoundRefusals.NotFormed);

    /// <summary>1609: the material of the fish kept in <c>aquaOrder</c> is finished; the aquarium-material badge as it then is.</summary>
    public static readonly Packet<Send_1609, Recv_1504> AquaMaterial = new(1609, Access.LoggedIn, Effect.Changes,
        AquaMaterialRefusals.NotFinished);

    public static class PlaceRefusals
    {
        /// <summary>A badge number no badge type has, or a <c>type</c> other than 0 and 1.</summary>
        public static readonly Refusal NoSuchBadge = new(2);

        /// <summary>The badge has no level yet.</summary>
        public static readonly Refusal NotEarned = new(3);

        /// <summary>Five badges are on the board and this one is not.</summary>
        public static readonly Refusal BoardFull = new(4);

        /// <summary>A place that is no number or lies off the board.</summary>
        public static readonly Refusal OffTheBoard = new(5);
    }

    public static class EquipRecipeRefusals
    {
        /// <summary>The badges listed are not those of one recipe the player has found.</summary>
        public static readonly Refusal NotARecipe = new(2);

        /// <summary>One of the recipe's badges has no level yet.</summary>
        public static readonly Refusal NotEarned = new(3);

        /// <summary>A place that is no number or lies off the board.</summary>
        public static readonly Refusal OffTheBoard = new(4);
    }

    public static class CountRefusals
    {
        /// <summary>A badge whose count the server keeps itself, or no badge at all.</summary>
        public static readonly Refusal NotCounted = new(2);

        /// <summary>The count does not grow.</summary>
        public static readonly Refusal NotMore = new(3);

        /// <summary>More than the player's catches can give.</summary>
        public static readonly Refusal Beyond = new(4);
    }

    public static class FoundRefusals
    {
        /// <summary>A number no recipe has.</summary>
        public static readonly Refusal NoSuchRecipe = new(2);

        /// <summary>The badges on the board do not form that recipe.</summary>
        public static readonly Refusal NotFormed = new(3);
    }

    public static class AquaMaterialRefusals
    {
        /// <summary>No fish in the slot, or its material not finished by the server's clock.</summary>
        public static readonly Refusal NotFinished = new(2);
    }
}
