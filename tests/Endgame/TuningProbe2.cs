/*
 * Steps a boss level frame by frame and writes a trace of runner, boss and bullets to a text file,
 * replacing the trace of the run before. It asserts nothing, and /tmp/probe must already exist.
 */
namespace Trackfire.Tests.Endgame
{
    public class TuningProbe2
    {
        [Fact]
        public void BossDebug()
        {
            using var s = new EndgameSceneFixture(() => { PrefsData.LevelNumKey = 7; PrefsData.BossLevelKey = 0;
            PrefsData.CurGunIndKey = 3; PrefsData.UnlockGunIndKey = 3; PrefsData.CurBarrelRollKey = 3; });
            var gm = GameManager.instance;
            gm.gameState = GameState.Playing;
            var bm = BossManager.instance;
            var log = new System.Text.StringBuilder();
            for (int i = 0; i < 60 * 70 && gm.gameState == GameState.Playing; i++)
            {
                s.host.Run(1);
                // Takes one sample per 30 frames once the end has started; the cap of 60 * 70 =
                // 4200 frames allows at most 140 lines.
                if (i % 30 == 0 && bm.curBoss != null && EndArea.instance.endStarted)
                {
                    // -1 is the floor for maxZ: with no bullet beyond it the line shows maxZ=-1.0
                    // and y=0.00, and n tells whether there were bullets at all.
                    float maxZ = -1; int n = 0; float y = 0;
                    foreach (var b in EngineObject.FindObjectsOfType<Bullet>()) { n++; if (b.transform.position.z > maxZ) { maxZ = b.transform.position.z; y = b.transform.position.y; } }
                    var r = PlayerMovement.instance.transform.position;
                    log.AppendLine($"t={Time.timeSinceLevelLoad:0.0} runner={r} boss={bm.curBoss.transform.position} ready={bm.curBoss.enemyReady} hp={bm.curBoss.enemyData.health} bullets={n} maxZ={maxZ:0.0} y={y:0.00} end={EndArea.instance.transform.position.z} started={EndArea.instance.endStarted} gap={bm.curBoss.maxGap} col={bm.curBoss.GetComponent<BoxCollider>().bounds} en={bm.curBoss.GetComponent<BoxCollider>().enabled} soldiers={bm.soldierEnemies.Count}");
                }
            }
            System.IO.File.WriteAllText("/tmp/probe/debug.txt", log.ToString());
        }
    }
}
