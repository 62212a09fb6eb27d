namespace PalmTerminal.Game;

public partial class DailyQuests
{
    /// <summary>One daily quest as designed. A value: every read and write copies it, so a bar keeps its own.</summary>
    [Serializable]
    public struct Quest
    {
        public enum PrizeType
        {
            Gem = 0,
            Money = 1,
        }

        /// <summary>The bar's text; the money quest's holds "X" where its target goes.</summary>
        public string questString;

        public QuestType type;

        public int questTarget;

        public PrizeType prizeType;

        public int prize;

        /// <summary>One attribution token per quest day, indexed by the day counter.</summary>
        public List<string> adjustTokens;

        public Quest(string questString, QuestType type, int questTarget, PrizeType prizeType, int prize, List<string> adjustTokens)
        {
            this.questString = questString;
            this.type = type;
            this.questTarget = questTarget;
            this.prizeType = prizeType;
            this.prize = prize;
            this.adjustTokens = adjustTokens;
        }
    }
}
