using System;

namespace Trackfire.Tests.Track
{
    /// <summary>The level ends inside the real game scene, played without steering.</summary>
    public class EndgameSceneTests
    {
        static void Play(EndgameSceneFixture s, float damage = 0f)
        {
            var gm = GameManager.instance;
            gm.gameState = GameState.Playing;
            gm.ToggleCam(gm.playerCam);
            // The damage of one hit: the gun's and gloves' bonuses come on top of the base value.
            var bh = BulletHandler.instance;
            if (damage > 0f) bh.bulletData.curDamage = damage / (1f + bh.damageIncPer);
            Assert.True(s.host.RunUntil(() => gm.gameState != GameState.Playing, 60 * 90), "the level never ended");
        }

        [Fact]
        public void NormalLevelEndsInTheRockFieldAndAStrongRunWinsTheNextGun()
        {
            using var s = new EndgameSceneFixture(() => PrefsData.HighScoreKey = 12f);
            var area = EndArea.instance;
            Assert.True(area.endPlatSet[0].activeSelf);
            Assert.Equal(EndgameContent.Rows * 3, area.rockContainer.GetComponentsInChildren<Rock>().Length);
            Assert.Equal(1, area.endGun.GetComponent<GunController>().gunInd);
            var gm = GameManager.instance;
            Play(s, 1000f);

            Assert.Equal(GameState.Completed, gm.gameState);
            Assert.True(area.endStarted);
            Assert.Equal(EndgameContent.Rows, area.clearedOrdInd);
            Assert.True(PlayerMovement.instance.transform.position.z > area.transform.TransformPoint(0f, 0f, area.endZ).z);
            Assert.Equal(1f, area.RockShare());
            Assert.Equal(0f, PrefsData.HighScoreKey);
            Assert.Equal(1, PrefsData.LevelNumKey);

            // The won gun is offered at once; claiming it makes it the gun of the next level.
            Button claim = null;
            Assert.True(s.host.RunUntil(() => (claim = LiveButton("ClaimWeapon")) != null, 60 * 5), "no claim control");
            s.host.Run(60);
            claim.onClick.Invoke();
            Assert.Equal(1, PrefsData.UnlockGunIndKey);
            Assert.Equal(1, PrefsData.CurGunIndKey);
            Assert.Equal(1, PrefsData.CurBarrelRollKey);
        }

        static Button LiveButton(string name)
        {
            foreach (var b in EngineObject.FindObjectsOfType<Button>())
                if (b.name == name && b.IsInteractable()) return b;
            return null;
        }

        [Fact]
        public void WeakRunIsStoppedByARockAndLeavesItsMark()
        {
            // Level 9: its track leaves an unsteered runner too weak for the whole field (the first levels
            // end on a magazine that lets a runner in the middle lane win it).
            using var s = new EndgameSceneFixture(() => PrefsData.LevelNumKey = 8);
            var area = EndArea.instance;
            Play(s);

            Assert.Equal(GameState.Completed, GameManager.instance.gameState);
            float finish = area.transform.TransformPoint(0f, 0f, area.endZ).z;
            Assert.True(PlayerMovement.instance.transform.position.z < finish);
            Assert.InRange(area.clearedOrdInd, 1, EndgameContent.Rows - 1);
            // The share crossed ends inside the row that stopped the runner.
            Assert.InRange(area.RockShare(), (area.clearedOrdInd - 1f) / EndgameContent.Rows, (area.clearedOrdInd + 1f) / EndgameContent.Rows);
            // The mark is the start of a row the runner got to.
            float mark = PrefsData.HighScoreKey;
            float row = (mark - EndgameContent.FirstRow.z) / EndgameContent.RockSpacing.z;
            Assert.Equal(MathF.Round(row), row, 3);
            Assert.InRange(row, 0f, area.clearedOrdInd);
        }

        [Fact]
        public void BossLevelEndsInAFightWithSoldiers()
        {
            using var s = new EndgameSceneFixture(() => PrefsData.LevelNumKey = 7);
            Assert.True(GameManager.instance.isBossLevel);
            var area = EndArea.instance;
            var bm = BossManager.instance;
            Assert.True(area.endPlatSet[1].activeSelf);
            Assert.NotNull(bm.curBoss);
            Assert.NotNull(area.endGun);
            // Strong enough to win, weak enough that the boss calls its soldiers first, whatever its tuning.
            Play(s, bm.curBoss.enemyData.health / 60f);

            Assert.Equal(GameState.Completed, GameManager.instance.gameState);
            Assert.NotEmpty(bm.soldierEnemies);
            Assert.True(bm.isKilled);
            Assert.Equal(1, PrefsData.BossLevelKey);
            Assert.Equal(8, PrefsData.LevelNumKey);
        }
    }
}
