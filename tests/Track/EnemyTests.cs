/*
 * Exercises enemies on a bare track: hit points, damage taken, death, contact, return fire,
 * entrances, and which model a holder picks. Each test spawns a record through the fixture, moves
 * the runner or a bullet by hand, steps whole frames and then reads the public state of the enemy,
 * the pool or the fire rate. The runner starts parked at z -500, so distance triggers stay quiet
 * until a test moves it closer. Values that a spawned object reads while starting, such as saved
 * keys, must be set before the spawn, because spawning also steps frames.
 */
using System;
using Trackfire.Tests.Level;

namespace Trackfire.Tests.Track
{
    public class EnemyTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance of this class for each case, so every case gets its own
        /// world, and Dispose clears the singletons before the next one.
        /// </summary>
        readonly EnemyFixture f = new EnemyFixture();

        public void Dispose() => f.Dispose();

        /// <summary>
        /// The rig runs one frame before the three fields are written, so nothing it does on
        /// starting can overwrite them. It stands at z -400, well away from enemies placed at z 20.
        /// </summary>
        WeaponManager Weapons(int initHP, int incHP, int gun)
        {
            var stand = new GameObject("Stand");
            stand.transform.position = new Vector3(0f, 0f, -400f);
            var weapons = WeaponTemplates.BuildWeaponRig(stand.transform);
            f.Step();
            weapons.initHP = initHP;
            weapons.incHP = incHP;
            weapons.curGunInd = gun;
            return weapons;
        }

        [Theory]
        [InlineData(40, 10, 2, 7f)]
        [InlineData(0, 0, 0, 30f)]
        public void HitPointsComeFromTheWeaponAndZeroBecomesThirty(int initHP, int incHP, int gun, float levelHealth)
        {
            var weapons = Weapons(initHP, incHP, gun);
            // The same 20 is used as the enemy's z below. Asking the weapon itself keeps the test
            // independent of the formula; only the zero result is pinned, and it must become 30.
            float expected = weapons.GetMaxHP(levelHealth, false, 20f);
            if (expected == 0f) expected = 30f;

            var enemy = f.SpawnEnemy(EnemyFixture.Enemy(EnemyType.Idle, 0f, 20f, levelHealth));

            Assert.Equal(expected, enemy.enemyData.health);
            // The label rounds up, so 12.3 hit points would read "13" and a living enemy never
            // reads "0".
            Assert.Equal(((int)MathF.Ceiling(expected)).ToString(), enemy.healthTxt.text);
        }

        [Theory]
        [InlineData(0, false)]
        [InlineData(3, false)]
        [InlineData(3, true)]
        public void WornGlovesRaiseTheDamageOfOneHit(int gloves, bool board)
        {
            // The key is saved before the controller exists, so the gloves it picks in its first
            // frame are the chosen ones.
            PrefsData.CurGlovesKey = gloves;
            var worn = new GameObject("Hands").AddComponent<GlovesController>();
            f.Step();
            float bonus = worn.curGloves.weaponStats.damage;
            Assert.Equal(gloves > 0, bonus > 0f);
            // Base damage is set after the gloves have started, leaving the bonus as the only
            // other factor in the hit.
            f.bullets.bulletData.curDamage = 4f;

            float left;
            if (board)
            {
                // A board is the spawned object itself, so one frame is enough here, while an
                // enemy is created by its holder and SpawnEnemy steps twice.
                var b = f.Spawn(new ShootBoardData { spawnType = SpawnType.ShootBoard, pos = new Vector3(0f, 0f, 20f), health = 40f, moveableData = new MoveableData() }).GetComponent<ShootBoard>();
                f.Step();
                f.Shoot(b);
                left = b.shootBoardData.health;
            }
            else
            {
                var enemy = f.SpawnEnemy(EnemyFixture.Enemy(EnemyType.Idle, 0f, 20f, 40f));
                f.Shoot(enemy);
                left = enemy.enemyData.health;
            }

            // The bonus is a fraction added to one: with a bonus of 0.5, a bullet of 4 takes 6 and
            // leaves 34 of 40.
            Assert.Equal(40f - 4f * (1f + bonus), left, 4);
        }

        [Fact]
        public void BulletsWearHealthDownAndTheKillStopsAtZeroDropsCashOnceAndFellsTheBody()
        {
            // An x of 1 rather than 0 makes the check on the note's position meaningful, since a
            // note dropped on the centre line would fail it.
            var enemy = f.SpawnEnemy(EnemyFixture.Enemy(EnemyType.Idle, 1f, 20f, 40f));
            var holder = enemy.holder;
            // Two hits of 25 against 40 leave 15 and then would reach -10, so the second one shows
            // the clamp at zero.
            f.bullets.bulletData.curDamage = 25f;

            var first = f.Shoot(enemy);
            Assert.Equal(15f, enemy.enemyData.health);
            Assert.Equal("15", enemy.healthTxt.text);
            Assert.False(first.gameObject.activeSelf);
            Assert.False(enemy.died);

            f.Shoot(enemy);
            Assert.Equal(0f, enemy.enemyData.health);
            Assert.True(enemy.died);
            Assert.Equal("0", enemy.healthTxt.text);
            Assert.False(enemy.healthTxt.transform.parent.gameObject.activeSelf);
            Assert.False(enemy.GetComponent<Collider>().enabled);
            // The body is detached from its holder on death, so it no longer moves with it.
            Assert.Null(enemy.transform.parent);
            Assert.Equal(enemy.dieCol, enemy.skin.material.color);
            // Compared by reference: the part shares the skin's material, so one colour change
            // tints both.
            Assert.Same(enemy.skin.material, enemy.bodyParts[0].sharedMaterial);
            // Notes also lists inactive objects, so a second note would be counted even if it were
            // already hidden.
            var note = Assert.Single(f.Notes);
            Assert.Equal((double)enemy.cashVal, note.cashVal);
            Assert.Equal(enemy.transform.position.x, note.transform.position.x, 3);
            Assert.Equal(enemy.transform.position.z, note.transform.position.z, 3);

            // A blast on the fallen body pays nothing more; the dead stay put and still.
            var at = enemy.transform.position;
            // The collider is off by now, so the blast callback is invoked directly instead of
            // through a hit.
            enemy.GetComponent<Destructible>().onExplode();
            f.Step(30);
            Assert.Single(f.Notes);
            Assert.Equal(at, enemy.transform.position);
            Assert.NotNull(holder);
        }

        [Fact]
        public void RunnerTouchingAnEnemyIsHurtOnceWithPushBack()
        {
            var enemy = f.SpawnEnemy(EnemyFixture.Enemy(EnemyType.Idle, 0f, 20f));

            f.Touch(enemy);
            // Touch clears the runner's fallBack and parks it in between, so it is the enemy that
            // must refuse the second contact. Two charged contacts would cost 0.4, not 0.2.
            f.Touch(enemy);

            Assert.Equal(0.2f, f.RateLost, 3);
        }

        [Theory]
        [InlineData(EnemyType.Idle, 0)]
        [InlineData(EnemyType.StandingShoot, 1)]
        public void OnlyShootingKindsFireBackOnceTheRunnerIsNear(EnemyType type, int expectedShots)
        {
            // The enemy stands 600 units from the parked runner; moving the runner to z 75 later
            // cuts that to 25.
            var enemy = f.SpawnEnemy(EnemyFixture.Enemy(type, 0f, 100f));
            // Far away nothing happens, however long it waits.
            f.StepSeconds(enemy.shootDur * 2f);
            Assert.Equal(0, f.ActiveEnemyBullets());

            f.runner.transform.position = new Vector3(2.5f, 0f, 75f);
            // Half of shootDur must already give one shot, so the first shot does not wait for a
            // full interval, and the wait is too short for a second.
            f.StepSeconds(enemy.shootDur * 0.5f);

            Assert.Equal(expectedShots, f.ActiveEnemyBullets());
            Assert.Equal(type != EnemyType.Idle, enemy.anim.GetBool("Shoot"));
            if (expectedShots == 0) return;
            var shot = EngineObject.FindObjectOfType<EnemyBullet>();
            Assert.True(shot.transform.position.z < enemy.transform.position.z, "the shot flies back down the track");
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(6f)]
        [InlineData(-3f)]
        public void EnemyBulletCostsRateAtAnyHeightWithoutPushBackThenReturnsToThePool(float height)
        {
            // The bullet starts ten units ahead of the runner, and its heights of 6 and -3 lie far
            // above and below the runner's feet at 0.
            f.runner.transform.position = new Vector3(0.3f, 0f, 10f);
            f.enemyBullets.ReleaseBullet(new Vector3(0f, height, 20f), -180f);
            var shot = EngineObject.FindObjectOfType<EnemyBullet>();

            // Time for 20 units of travel, twice the gap, so the hit has happened by the end.
            f.StepSeconds(20f / shot.moveSpeed);

            // A bullet costs 0.04, a fifth of the 0.2 charged for touching an enemy.
            Assert.Equal(0.04f, f.RateLost, 3);
            Assert.False(f.runner.fallBack);
            Assert.Same(shot, Assert.Single(f.enemyBullets.inactiveBullets));
            Assert.False(shot.gameObject.activeSelf);

            // The pool hands the same bullet out again instead of growing.
            f.enemyBullets.ReleaseBullet(new Vector3(0f, 1f, 200f), -180f);
            Assert.Empty(f.enemyBullets.inactiveBullets);
            Assert.True(shot.gameObject.activeSelf);
            Assert.Single(EngineObject.FindObjectsOfType<EnemyBullet>());
        }

        [Fact]
        public void EnemyBulletThatMissesVanishesAfterItsRange()
        {
            f.enemyBullets.ReleaseBullet(new Vector3(0f, 1f, 50f), -180f);
            var shot = EngineObject.FindObjectOfType<EnemyBullet>();

            // One unit short of the range the bullet must live; two more units take it past the
            // end. The margin of one absorbs StepSeconds rounding up to whole frames, as 0.11
            // seconds becomes 7 frames at 1/60.
            f.StepSeconds((shot.range - 1f) / shot.moveSpeed);
            Assert.True(shot.gameObject.activeSelf);
            f.StepSeconds(2f / shot.moveSpeed);

            Assert.False(shot.gameObject.activeSelf);
            Assert.Equal(0f, f.RateLost, 3);
        }

        [Fact]
        public void FlyingEnemyDropsFromThreeUnitsAboveInHalfASecondAndCannotBeHitBeforeLanding()
        {
            var enemy = f.SpawnEnemy(EnemyFixture.Enemy(EnemyType.Fly, 0f, 60f, 40f));
            // Read while the enemy is still hidden at zero scale: it waits at landing height, and
            // the three units are added only when the drop begins.
            float ground = enemy.transform.position.y;
            Assert.Equal(Vector3.zero, enemy.transform.localScale);

            // This brings the runner from far away to 45 units, which starts the drop, and keeps
            // it three units to the side.
            f.runner.transform.position = new Vector3(3f, 0f, 15f);
            f.Step(2);
            Assert.True(enemy.anim.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Fly"));
            Assert.Equal(Vector3.one, enemy.transform.localScale);
            // Three units in half a second average 0.1 a frame, so after two frames the enemy must
            // still be at least 2.7 up.
            Assert.InRange(enemy.transform.position.y, ground + 2.7f, ground + 3f);
            Assert.Equal(0f, enemy.anim.GetLayerWeight(1));

            f.bullets.bulletData.curDamage = 5f;
            f.Shoot(enemy);
            // Both routes to harm, a bullet and a direct Die call, must be ignored until
            // enemyReady is set.
            enemy.Die();
            Assert.False(enemy.died);
            Assert.Equal(40f, enemy.enemyData.health);

            // Three frames of the drop have already run, so another half second covers the rest.
            f.StepSeconds(0.5f);
            Assert.Equal(ground, enemy.transform.position.y, 4);
            Assert.True(enemy.enemyReady);
            Assert.True(enemy.anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
            Assert.Equal(1f, enemy.anim.GetLayerWeight(1));
            f.Shoot(enemy);
            Assert.Equal(35f, enemy.enemyData.health);
        }

        [Fact]
        public void CrouchingEnemyStaysHiddenAndHarmlessUntilTheRunnerIsWithinFiftyThenRisesFromItsHole()
        {
            var enemy = f.SpawnEnemy(EnemyFixture.Enemy(EnemyType.CrouchUp, 0f, 60f, 40f));
            var hole = enemy.hole;

            // At 55 units the enemy must stay hidden, however long it waits; z 15 further down
            // gives 45 and wakes it.
            f.runner.transform.position = new Vector3(3f, 0f, 5f);
            f.StepSeconds(3f);
            enemy.Die();
            Assert.Equal(Vector3.zero, enemy.transform.localScale);
            Assert.False(enemy.enemyReady || enemy.died || hole.activeSelf);
            Assert.Equal(0, f.ActiveEnemyBullets());

            f.runner.transform.position = new Vector3(3f, 0f, 15f);
            f.Step(2);
            Assert.True(hole.activeSelf);
            Assert.True(enemy.anim.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.CrouchUp"));
            Assert.Equal(Vector3.one, enemy.transform.localScale);
            // Being visible is not enough: during the rise the enemy is shown at full scale but
            // not yet ready.
            Assert.False(enemy.enemyReady);

            f.StepSeconds(1.6f);
            Assert.True(enemy.enemyReady);
            Assert.False(hole.activeSelf);
            // The same call that did nothing while it was hidden now kills, so readiness alone
            // makes the difference.
            enemy.Die();
            Assert.True(enemy.died);
        }

        /// <summary>
        /// The expected index is the smaller of the two: 5 with 2 unlocked gives 2, 3 with 0 gives
        /// 0, and 1 with 3 stays 1.
        /// </summary>
        [Theory]
        [InlineData(2, 5, 2)]
        [InlineData(0, 3, 0)]
        [InlineData(3, 1, 1)]
        public void HolderUsesTheFixedModelClampedToTheUnlockedOnes(int unlocked, int enemyInd, int expected)
        {
            PrefsData.UnlockEnemyLevelKey = unlocked;
            var enemy = f.SpawnEnemy(EnemyFixture.Enemy(EnemyType.Idle, 0f, 20f, 10f, enemyInd));

            Assert.Equal(expected, enemy.holder.enemyInd);
            // Only the start of the name is compared because a Unity clone carries "(Clone)" after
            // its template's name.
            Assert.StartsWith(enemy.holder.enemyControllers[expected].name, enemy.name);
        }

        [Fact]
        public void RandomModelIsDrawnFromTheUnlockedOnesOnly()
        {
            // With the key at 2, models 0 to 2 may be drawn. The record names model 3, so a holder
            // that used the fixed index would not match.
            PrefsData.UnlockEnemyLevelKey = 2;
            var seen = new int[4];
            for (int i = 0; i < 45; i++)
            {
                var record = EnemyFixture.Enemy(EnemyType.Idle, 0f, 20f + i, 10f, 3);
                record.isRandomEnemy = true;
                f.Spawn(record);
            }
            // Spawn alone does not step, so all 45 holders make their choice in this one frame.
            f.Step();
            foreach (var h in EngineObject.FindObjectsOfType<EnemyHolder>()) seen[h.enemyInd]++;

            Assert.Equal(0, seen[3]);
            // An even draw gives about 15 each out of 45. The wide range allows for chance, and
            // the fixture's fixed seed is handed to the scene reset.
            Assert.All(new[] { seen[0], seen[1], seen[2] }, n => Assert.InRange(n, 6, 25));
        }
    }
}
