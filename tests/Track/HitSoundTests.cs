/*
 * Checks that a bullet striking a rock, a boss or a soldier leaves the runner's damage sound
 * playing. Each case sets up its target and gives it a hit clip; the shared ending starts the
 * damage clip, shoots the target and looks at the two audio sources. The damage sound must start
 * before the shot, or there would be nothing to cut off.
 */
using Trackfire.Engine.Audio;

namespace Trackfire.Tests.Track
{
    public class HitSoundTests
    {
        // A rock field or a boss fight is a stream of hits; none of them may cut off the runner's damage sound.
        [Theory]
        [InlineData("rock")]
        [InlineData("boss")]
        [InlineData("soldier")]
        public void HitsLeaveTheRunnersDamageSoundPlaying(string target)
        {
            using var f = new EndgameFixture(bossLevel: target == "boss");
            var audio = GameScene.BuildAudio(new GameObject("Managers").transform);
            var area = f.BuildScene();
            f.Step();
            // The bare scene registers no sounds: each side gets a clip of its own, a second long.
            var damage = AudioClip.Create("damage", new float[44100], 44100);
            var hit = AudioClip.Create("hit", new float[44100], 44100);
            Transform at;
            float height = 1.1f;
            if (target == "rock")
            {
                f.game.gameState = GameState.Playing;
                var rock = area.rockContainer.GetComponentInChildren<Rock>();
                rock.hitSound = hit;
                at = rock.transform;
            }
            else if (target == "boss")
            {
                // The boss is read from the manager only after the runner stands at 95 and a frame
                // has passed.
                f.PlaceRunner(95f);
                f.Step();
                var boss = BossManager.instance.curBoss;
                boss.hitSound = hit;
                at = boss.transform;
                height = 1.5f;
            }
            else
            {
                // Soldiers have no place in the built scene, so one is copied from the soldier
                // field of the first boss template.
                var template = Resources.LoadAll<BossEnemy>(BossManager.BossesFolder)[0].soldier;
                var soldier = EngineObject.Instantiate(template, new Vector3(0f, 0f, 10f), Quaternion.identity);
                soldier.hitSound = hit;
                at = soldier.transform;
                f.Step();
            }
            audio.PlaySound(damage, true);
            f.bullets.bulletData.curDamage = 0.01f;

            f.ShootAt(at, height);
            f.Step(3);

            // Hits go to a source of their own: played on sfx, the hit clip would have replaced
            // the damage clip there.
            Assert.Same(damage, audio.sfx.clip);
            Assert.True(audio.sfx.isPlaying);
            Assert.Same(hit, audio.hits.clip);
        }
    }
}
