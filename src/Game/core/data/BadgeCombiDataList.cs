namespace Shoal.Game;

/// <summary>The badge combinations, as the table loader builds them from table 18.</summary>
public sealed class BadgeCombiDataList
{
    public List<BadgeCombiData> combiList = [];

    /// <summary>One combination: its number and the badges it takes.</summary>
    public sealed class BadgeCombiData
    {
        public int badgeCombiIdx;

        /// <summary>Badge numbers, the empty places left out.</summary>
        public List<int> badgeList = [];

        /// <summary>The player has found it.</summary>
        public bool IsFind;
    }
}
