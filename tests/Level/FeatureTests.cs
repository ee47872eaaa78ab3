/*
 * Checks how a won level turns into a saved feature step for enemies or cash gates. Most of the
 * tests write a small FeatureData.xml, call Play to bring up a FeatureHandler for a given level,
 * and compare the saved keys after SaveReward. The file has to be written before Play, whose step
 * lets the handler load it. The last test reads the shipped data instead and checks its rules.
 */
using System.IO;
using Trackfire.Tests.Track;

namespace Trackfire.Tests.Level
{
    public class FeatureTests : LevelTest
    {
        // Out of level order on purpose, and two entries for level 5.
        const string File = @"<?xml version=""1.0""?>
<FeatureDataContainer>
  <Features>
    <feature><featureType>CashGate</featureType><featureLvl>5</featureLvl><featureInd>2</featureInd></feature>
    <feature><featureType>Enemy</featureType><featureLvl>3</featureLvl><featureInd>1</featureInd></feature>
    <feature><featureType>Enemy</featureType><featureLvl>5</featureLvl><featureInd>3</featureInd></feature>
    <feature><featureType>CashGate</featureType><featureLvl>7</featureLvl><featureInd>1</featureInd></feature>
  </Features>
</FeatureDataContainer>";

        /// <summary>
        /// Sets up the least a handler needs. The object is switched off before GameManager is
        /// added, so that component carries the level number without running its own start-up.
        /// </summary>
        FeatureHandler Play(int lvlNum)
        {
            var gmObj = new GameObject("GameManager");
            gmObj.SetActive(false);
            GameManager.instance = gmObj.AddComponent<GameManager>();
            GameManager.instance.lvlNum = lvlNum;
            var handler = new GameObject("Features").AddComponent<FeatureHandler>();
            Step();
            return handler;
        }

        public override void Dispose()
        {
            // The instance is static and would otherwise reach into the next test.
            FeatureHandler.instance = null;
            base.Dispose();
        }

        /// <summary>
        /// The level won is lvlNum + 1, so 2 looks up level 3. The starting steps are 0 for enemies
        /// and 1 for cash gates, and one win raises at most one of them.
        /// </summary>
        [Theory]
        [InlineData(2, 1, 1)]    // level 3: enemy step 1
        [InlineData(4, 0, 2)]    // level 5: the first entry in file order wins, the cash-gate step
        [InlineData(3, 0, 1)]    // level 4 has no entry
        [InlineData(6, 0, 1)]    // a cash-gate step of 1 is no gain over the default
        public void WinningALevelSavesItsFeatureStep(int lvlNum, int enemyStep, int cashGateStep)
        {
            WriteResource("Data/FeatureData.xml", File);
            var handler = Play(lvlNum);
            Assert.Same(handler, FeatureHandler.instance);

            handler.SaveReward();

            Assert.Equal(enemyStep, PrefsData.UnlockEnemyLevelKey);
            Assert.Equal(cashGateStep, PrefsData.UnlockCashGateLevelKey);
            // A key may exist only if its step rose above the default. Reading the value alone
            // could not tell a default from a needless save.
            Assert.Equal(enemyStep != 0, PlayerPrefs.HasKey("UnlockEnemyLevel"));
            Assert.Equal(cashGateStep != 1, PlayerPrefs.HasKey("UnlockCashGateLevel"));
            Assert.Empty(errors);
        }

        /// <summary>
        /// Level 3 offers enemy step 1, but step 3 is already saved, and the higher one must stay.
        /// </summary>
        [Fact]
        public void ReplayingAnEarlierLevelNeverLowersAStep()
        {
            WriteResource("Data/FeatureData.xml", File);
            PrefsData.UnlockEnemyLevelKey = 3;

            Play(2).SaveReward();

            Assert.Equal(3, PrefsData.UnlockEnemyLevelKey);
        }

        /// <summary>
        /// The order inside level 5 matters because the first match is the one applied: the
        /// cash-gate entry comes first in the file and must still do so after sorting. Level 1 has
        /// no entry, so there is no current feature.
        /// </summary>
        [Fact]
        public void EntriesAreSortedByLevelKeepingFileOrderWithinALevel()
        {
            WriteResource("Data/FeatureData.xml", File);
            var handler = Play(0);

            Assert.Equal(new[] { 3, 5, 5, 7 }, handler.featureDatas.ConvertAll(d => d.featureLvl));
            Assert.Equal(FeatureType.CashGate, handler.featureDatas[1].featureType);
            Assert.Null(handler.curFeatureData);
        }

        /// <summary>
        /// Guards edits to the shipped data. Steps of one type must rise with the level, since a
        /// lower or equal step would bring nothing, and an enemy step must stay below the number of
        /// enemy models.
        /// </summary>
        [Fact]
        public void ShippedFeatureStepsUnlockWithinTheFirstThirtyLevelsAndStayWithinTheEnemyModels()
        {
            Resources.Root = ShippedResources;
            EnemyContent.Register();
            int models = Resources.LoadAll<EnemyController>(EnemyHolder.TemplateFolder).Length;
            var doc = LevelDataContainer.ReadLevelData<FeatureDataContainer>("Data/FeatureData");

            var levels = new HashSet<int>();
            // The starting steps a new player has, so the first entry of each type must already
            // exceed them.
            int lastEnemy = 0, lastCash = 1;
            var sorted = new List<FeatureData>(doc.featureDatas);
            // Puts the entries in playing order so the rise can be checked in one pass. Ties need
            // no care, as a repeated level fails below.
            sorted.Sort((a, b) => a.featureLvl.CompareTo(b.featureLvl));
            foreach (var d in sorted)
            {
                Assert.InRange(d.featureLvl, 1, 30);
                Assert.True(levels.Add(d.featureLvl), "two steps on level " + d.featureLvl + ": the second would never apply");
                if (d.featureType == FeatureType.Enemy)
                {
                    Assert.True(d.featureInd > lastEnemy && d.featureInd < models, "enemy step " + d.featureInd);
                    lastEnemy = d.featureInd;
                }
                else
                {
                    Assert.True(d.featureInd > lastCash, "cash-gate step " + d.featureInd);
                    lastCash = d.featureInd;
                }
            }
            Assert.True(lastEnemy >= 2 && lastCash >= 3);
            Assert.True(models >= 3);
        }
    }
}
