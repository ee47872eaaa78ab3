/*
 * Checks two rules of GameManager by calling them directly: which levels are boss levels and which
 * entry is played once the level number passes the end of the list. Rules builds a GameManager
 * with only the fields these need, and each theory row puts one case to it.
 */
namespace Trackfire.Tests.Flow
{
    /// <summary>Boss rhythm and level looping, on a flow object that is never stepped.</summary>
    public class LevelRuleTests
    {
        static GameManager Rules(int bossCount, int bossOffset, int levels = 0)
        {
            GameManager gm;
            using (GameWorld.TemplateScope()) gm = new GameObject("rules").AddComponent<GameManager>();
            gm.bossLvlCount = bossCount;
            gm.bossLvlOffset = bossOffset;
            gm.levelDatas = new List<LevelData>();
            for (int i = 0; i < levels; i++) gm.levelDatas.Add(new LevelData { levelNum = i + 1 });
            return gm;
        }

        [Theory]
        [InlineData(3, 5, 7, true)]
        [InlineData(3, 5, 12, true)]
        [InlineData(3, 5, 17, true)]
        [InlineData(3, 5, 8, false)]
        [InlineData(3, 5, 4, false)]
        [InlineData(3, 5, 2, false)]
        [InlineData(0, 5, 0, false)]
        [InlineData(0, 1, 0, false)]
        [InlineData(0, 1, 1, true)]
        [InlineData(0, 0, 4, false)]
        [InlineData(0, 0, 9, false)]
        public void BossLevelsFollowOffsetAndCount(int offset, int count, int level, bool boss)
        {
            // Rows give the offset first, while Rules takes the count first. With offset 3 and
            // count 5, levels 7, 12 and 17 are bosses because level + 3 divides by 5; level 2 fits
            // that too but comes too early. Count 0 means no bosses at all.
            Assert.Equal(boss, Rules(count, offset).IsBossLevel(level));
        }

        [Theory]
        [InlineData(40, 0, 0)]
        [InlineData(40, 39, 39)]
        [InlineData(40, 40, 20)]
        [InlineData(40, 59, 39)]
        [InlineData(40, 60, 20)]
        [InlineData(41, 60, 20)]
        [InlineData(41, 79, 39)]
        [InlineData(2, 2, 1)]
        [InlineData(2, 7, 1)]
        public void LevelsPastTheEndLoopThroughTheSecondHalf(int levels, int lvlNum, int entry)
        {
            var gm = Rules(5, 3, levels);
            gm.lvlNum = lvlNum;
            // The rows fit lvlNum % half + half, with half = levels / 2 rounded down: for 40
            // levels, 59 gives 19 + 20 = 39 and 60 starts over at 20.
            Assert.Equal(entry, gm.LoopLvlInd());
        }
    }
}
