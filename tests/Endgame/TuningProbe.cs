/*
 * Plays the end of a level with chosen gun, rate and damage settings and appends one line of
 * measurements per row to a text file. Field covers the end area and Boss the boss fight; both set
 * preferences through the EndgameSceneFixture callback, switch the game to Playing, set the bullet
 * values and run until the state changes or the limit is reached. Neither asserts anything, so a
 * passing row says that the run completed, not that the level was won. The /tmp/probe folder has
 * to exist beforehand, because appending creates the file but not its folder.
 */
namespace Trackfire.Tests.Endgame
{
    public class TuningProbe
    {
        [Theory]
        [InlineData(0, 0, 0)]
        [InlineData(0, 2, 3)]
        [InlineData(1, 1, 1)]
        [InlineData(1, 3, 5)]
        [InlineData(2, 2, 2)]
        [InlineData(3, 3, 3)]
        [InlineData(3, 6, 6)]
        [InlineData(5, 5, 5)]
        [InlineData(7, 7, 7)]
        public void Field(int g, int rate, int dmg)
        {
            using var s = new EndgameSceneFixture(() => { PrefsData.CurGunIndKey = g; PrefsData.UnlockGunIndKey = g; PrefsData.CurBarrelRollKey = g; });
            var gm = GameManager.instance;
            gm.gameState = GameState.Playing;
            var bh = BulletHandler.instance;
            bh.InitRate(rate, false); bh.InitRange(rate, false); bh.InitDamage(dmg, false);
            // The limit is 60 * 120 = 7200; a run stopped by it is logged with state=Playing.
            s.host.RunUntil(() => gm.gameState != GameState.Playing, 60 * 120);
            var area = EndArea.instance;
            System.IO.File.AppendAllText("/tmp/probe/field.txt", $"g={g} rate={rate} dmg={dmg} cur rate={bh.CurRate():0.00} dmg={bh.bulletData.curDamage} holes={WeaponManager.instance.curBarrelRoll.holes.Count} cleared={area.clearedOrdInd} state={gm.gameState} endZ={area.endZ} runnerLocal={PlayerMovement.instance.transform.position.z - area.transform.position.z:0.0} t={Time.timeSinceLevelLoad:0.0}\n");
        }

        [Theory]
        [InlineData(0, 3, 3, 3)]
        [InlineData(0, 2, 2, 2)]
        [InlineData(0, 4, 4, 4)]
        [InlineData(1, 5, 5, 5)]
        [InlineData(1, 4, 4, 4)]
        [InlineData(1, 6, 6, 6)]
        [InlineData(2, 7, 7, 7)]
        [InlineData(2, 6, 6, 6)]
        [InlineData(2, 8, 8, 8)]
        public void Boss(int stage, int g, int rate, int dmg)
        {
            using var s = new EndgameSceneFixture(() => { PrefsData.LevelNumKey = 7; PrefsData.BossLevelKey = stage;
            PrefsData.CurGunIndKey = g; PrefsData.UnlockGunIndKey = g; PrefsData.CurBarrelRollKey = g; });
            var gm = GameManager.instance;
            gm.gameState = GameState.Playing;
            var bh = BulletHandler.instance;
            bh.InitRate(rate, false); bh.InitRange(rate, false); bh.InitDamage(dmg, false);
            // Stays at -1 until the loop condition first sees endStarted; fight= counts from that
            // moment, so the approach run is left out.
            float start = -1f;
            var bm = BossManager.instance;
            s.host.RunUntil(() => { if (start < 0 && EndArea.instance.endStarted) start = Time.timeSinceLevelLoad; return gm.gameState != GameState.Playing; }, 60 * 120);
            System.IO.File.AppendAllText("/tmp/probe/boss.txt", $"stage={stage} g={g} rate={rate} dmg={dmg} killed={bm.isKilled} fight={Time.timeSinceLevelLoad - start:0.0}s hp={bm.curBoss.enemyData.health}/{bm.curBoss.maxHealth} soldiers={bm.soldierEnemies.Count} holes={WeaponManager.instance.curBarrelRoll.holes.Count} curRate={bh.CurRate():0.00} dmgNow={bh.bulletData.curDamage:0.00} range={bh.CurRange():0.0} rateNow={bh.bulletData.curRate:0.00}\n");
        }
    }
}
