/*
 * Tests the boss levels from the choice of boss to the kill or the escape, and then the soldiers a
 * boss calls. Most fight tests start with Fight, which saves the stage number, builds the arena,
 * and steps until the runner has triggered the end sequence. From there a test drives time with
 * StepSeconds and ends the fight with Kill or by letting the boss reach its exit. Results are read
 * from BossManager, the game state and the saved PrefsData values. The soldier tests need no
 * arena: they place one copy of a shipped soldier and step it.
 */
namespace Trackfire.Tests.Track
{
    /// <summary>Boss levels: choosing the boss, the fight (retreat, soldiers, shrinking), the kill and the escape.</summary>
    public class BossTests
    {
        /// <summary>A boss-level fixture with the shipped arena, started and with the fight under way.</summary>
        static (EndgameFixture f, EndArea area, BossManager bm) Fight(int bossLevel, int seed = 7, bool armed = false)
        {
            // The caller owns the returned fixture and must dispose it. The stage is saved after
            // the fixture exists and before the arena is built, because the stage decides which
            // boss appears.
            var f = new EndgameFixture(bossLevel: true, seed: seed);
            PrefsData.BossLevelKey = bossLevel;
            // Without the rig the runner carries no guns, so in unarmed fights the boss is hurt
            // only by bullets a test shoots itself.
            if (armed) WeaponTemplates.BuildWeaponRig(f.runner.transform);
            var area = f.BuildScene();
            f.PlaceRunner(85f);
            f.Step();
            // The end sequence starts 10 units before the platform end.
            f.StepSeconds(1f);
            Assert.True(area.endStarted);
            return (f, area, BossManager.instance);
        }

        /// <summary>
        /// Sets the bullet damage to exactly the health left, so one shot ends the fight however
        /// strong the boss is. The damage stays set afterwards.
        /// </summary>
        static void Kill(EndgameFixture f, BossEnemy boss)
        {
            // Health is read at the moment of the shot; a value taken earlier in an armed fight
            // could be out of date.
            f.bullets.bulletData.curDamage = boss.enemyData.health;
            f.ShootAt(boss.transform, boss.transform.position.y + 1.5f);
            f.Step();
        }

        [Fact]
        public void ShippedBossesEachBringTheirOwnSoldierAndTheSpecialGunOfTheirStage()
        {
            using var f = new EndgameFixture();
            var bosses = Resources.LoadAll<BossEnemy>(BossManager.BossesFolder);
            var specials = Resources.LoadAll<GunController>(EndgameContent.SpecialGunsFolder);
            // One boss for each of the campaign's seven boss levels.
            Assert.Equal(7, bosses.Length);
            // The weapon manager equips special gun (beaten bosses - 1): boss k must reward exactly that gun.
            Assert.Equal(bosses.Length, specials.Length);
            var soldiers = new HashSet<SoldierEnemy>();
            // Boss looks and soldier designs share one set, so a look may not carry the name of a
            // soldier design either.
            var looks = new HashSet<string>();
            for (int i = 0; i < bosses.Length; i++)
            {
                // The look is the part of the name after the last underscore. A name without one
                // is compared whole, since LastIndexOf gives -1 and the cut then starts at 0.
                Assert.True(looks.Add(bosses[i].name.Substring(bosses[i].name.LastIndexOf('_') + 1)), "two bosses share a look");
                Assert.True(looks.Add(bosses[i].soldier.name), "two bosses share a soldier design");
                Assert.Same(specials[i], bosses[i].rewardGun);
                // A boss's load position must equal its enemyInd. The same position picks its gun,
                // so renaming an asset in a way that changes the load order breaks this.
                Assert.Equal(i, bosses[i].enemyInd);
                Assert.NotNull(bosses[i].GetComponent<Animator>());
                Assert.True(soldiers.Add(bosses[i].soldier));
            }
        }

        /// <summary>
        /// The saved number counts beaten bosses, so the gun belongs to index beaten - 1: two
        /// beaten gives the gun of boss 1, and none beaten gives null.
        /// </summary>
        [Theory]
        [InlineData(0, null)]
        [InlineData(1, 0)]
        [InlineData(2, 1)]
        public void SpecialGunOfTheLastBeatenBoss(int beaten, int? rewardOf)
        {
            using var f = new EndgameFixture();
            var bm = new GameObject("BossManager").AddComponent<BossManager>();
            PrefsData.BossLevelKey = beaten;
            var bosses = Resources.LoadAll<BossEnemy>(BossManager.BossesFolder);
            if (rewardOf == null) Assert.Null(bm.LoadSplGun());
            else Assert.Same(bosses[rewardOf.Value].rewardGun, bm.LoadSplGun());
        }

        [Fact]
        public void BossLevelShowsTheArenaWithTheStageBossAndItsGunAsThePrize()
        {
            using var f = new EndgameFixture(bossLevel: true);
            PrefsData.BossLevelKey = 1;
            var area = f.BuildScene();
            f.Step();
            var bm = BossManager.instance;

            Assert.False(area.endPlatSet[0].activeSelf);
            Assert.True(area.endPlatSet[1].activeSelf);
            // Passing true includes inactive objects, so rocks that were built and merely hidden
            // would fail the test.
            Assert.Empty(area.rockContainer.GetComponentsInChildren<Rock>(true));
            Assert.False(area.highScore.gameObject.activeSelf);
            Assert.False(bm.isLooping);
            // One boss already beaten means the second one, index 1, is up.
            Assert.Equal(1, bm.curBossInd);
            Assert.Same(area.transform, bm.curBoss.transform.parent);
            Assert.Equal(EndgameContent.BossStart, bm.curBoss.transform.localPosition);
            var gun = area.endGun.GetComponent<GunController>();
            // The prize is a real gun with its controller switched off, so it is shown without
            // acting as a weapon.
            Assert.False(gun.enabled);
            // Compares the fire rate and not the object, because the gun on show is not expected
            // to be the loaded asset itself.
            Assert.Equal(Resources.LoadAll<BossEnemy>(BossManager.BossesFolder)[1].rewardGun.weaponStats.fireRate, gun.weaponStats.fireRate);
        }

        [Fact]
        public void OnceEveryBossIsBeatenARandomBeatenBossReturnsWithoutAGun()
        {
            // A saved count equal to the number of bosses means none is left to beat, which is
            // what turns looping on.
            int bosses = BossModels.BossSpecs().Length;
            var seen = new HashSet<int>();
            // The boss is drawn at random, so eight fixed seeds give a repeatable set of draws.
            // The check after the loop asks for at least two different bosses among them.
            for (int seed = 1; seed <= 8; seed++)
            {
                var (f, area, bm) = Fight(bosses, seed);
                using (f)
                {
                    Assert.True(bm.isLooping);
                    Assert.InRange(bm.curBossInd, 0, bosses - 1);
                    seen.Add(bm.curBossInd);
                    Assert.Null(area.endGun);

                    Kill(f, bm.curBoss);
                    Assert.True(bm.isKilled);
                    Assert.Equal(GameState.Completed, f.game.gameState);
                    // Beating a returning boss leaves the saved count where it was and offers no
                    // gun to try.
                    Assert.Equal(bosses, PrefsData.BossLevelKey);
                    Assert.Equal(0, PrefsData.TryBossGunKey);
                }
            }
            Assert.True(seen.Count > 1, "the looping boss is always the same one");
        }

        [Fact]
        public void KillingTheBossAdvancesTheStageAndWinsItsGun()
        {
            var (f, area, bm) = Fight(0);
            using (f)
            {
                // Waits past one call period so that soldiers are on the track; with an empty list
                // the check that the kill removes them would prove nothing.
                f.StepSeconds(bm.curBoss.spawnFreq + 1.5f);
                Assert.NotEmpty(bm.soldierEnemies);
                Kill(f, bm.curBoss);

                Assert.True(bm.isKilled);
                Assert.Equal(GameState.Completed, f.game.gameState);
                // Both counters start at 0: the kill completes the level and also advances the
                // boss stage.
                Assert.Equal(1, PrefsData.LevelNumKey);
                Assert.Equal(1, PrefsData.BossLevelKey);
                Assert.Equal(1, PrefsData.TryBossGunKey);
                Assert.True(bm.confettiFX.isPlaying);
                Assert.False(bm.curBoss.GetComponent<BoxCollider>().enabled);
                // The animator needs a couple of frames to enter the state it was told to play.
                f.Step(2);
                Assert.True(bm.curBoss.anim.GetCurrentAnimatorStateInfo(0).IsName("Die"));
                foreach (var s in bm.soldierEnemies) Assert.False(s.gameObject.activeSelf);
                // The runner turns round to face the camera.
                f.StepSeconds(0.5f);
                Assert.Equal(120f, Quaternion.Angle(Quaternion.identity, f.runner.transform.rotation), 1);
            }
        }

        [Fact]
        public void RetreatingBossKeepsPaceWithTheRunnerWithinReachOfItsBullets()
        {
            var (f, area, bm) = Fight(0, armed: true);
            using (f)
            {
                var boss = bm.curBoss;
                // The largest gap the boss allows must be more than 3 units shorter than the
                // bullets' range, or an armed runner could trail it without ever hitting it.
                Assert.True(boss.maxGap < f.bullets.CurRange() - 3f);
                // Gives the gap time to settle at maxGap; before that the boss does not yet move
                // at the runner's speed.
                f.StepSeconds(3f);
                float z0 = boss.transform.position.z;
                float hp0 = boss.enemyData.health;
                f.StepSeconds(2f);
                // Over two seconds the boss must cover what the runner covers, twice verSpeed,
                // compared to the nearest whole unit.
                Assert.Equal(2f * f.runner.verSpeed, boss.transform.position.z - z0, 0);
                float gap = boss.transform.position.z - f.runner.transform.position.z;
                Assert.InRange(gap, boss.maxGap - 0.5f, boss.maxGap + 0.5f);
                Assert.InRange(boss.transform.position.x, -boss.boundaryX - 0.1f, boss.boundaryX + 0.1f);
                // Bullets fired by the running runner still reach it.
                Assert.True(boss.enemyData.health < hp0);
            }
        }

        /// <summary>
        /// Soldiers are created by the boss's call animation, not directly by the timer, so they
        /// appear a little after the period has run out.
        /// </summary>
        [Fact]
        public void SoldierCallAnimationBringsALineOfThreeEverySpawnPeriod()
        {
            var (f, area, bm) = Fight(0);
            using (f)
            {
                var boss = bm.curBoss;
                // Stops just short of a full period to show that nobody comes early.
                f.StepSeconds(boss.spawnFreq - 0.1f);
                Assert.Empty(bm.soldierEnemies);
                // The call animation takes a moment before the soldiers appear.
                float called = Time.timeSinceLevelLoad;
                while (bm.soldierEnemies.Count == 0) f.Step();
                // The delay is measured from that early stop, so it also contains the last part of
                // the waiting period.
                Assert.InRange(Time.timeSinceLevelLoad - called, 0.3f, 1.5f);
                Assert.Equal(3, bm.soldierEnemies.Count);
                var xs = new List<float>();
                foreach (var s in bm.soldierEnemies)
                {
                    xs.Add(s.transform.position.x);
                    // Called from the boss's animation in this frame, before or after its own step.
                    Assert.InRange(s.transform.position.z, boss.transform.position.z - 0.5f, boss.transform.position.z + 0.01f);
                }
                // The order in which the three are created does not matter, so the positions are
                // sorted before being compared with left, middle and right.
                xs.Sort();
                Assert.Equal(new[] { -bm.soliderBoundaryX, 0f, bm.soliderBoundaryX }, xs.ToArray());
                f.StepSeconds(boss.spawnFreq + 1.5f);
                // Soldiers from the first call stay in the list, so a second period brings it to 3
                // + 3 = 6.
                Assert.Equal(6, bm.soldierEnemies.Count);
            }
        }

        [Fact]
        public void BossThatEscapesDancesAndTheLevelCompletesWithoutTheGun()
        {
            var (f, area, bm) = Fight(0);
            using (f)
            {
                // Moves the exit to 40 units past the boss's starting z so the escape comes soon.
                // It is set before time runs on, while the boss is still short of it.
                bm.endReachPos = EndgameContent.BossStart.z + 40f;
                f.StepSeconds(bm.curBoss.spawnFreq + 1.5f);
                Assert.NotEmpty(bm.soldierEnemies);
                while (f.game.gameState == GameState.Playing) f.Step();

                Assert.Equal(GameState.Completed, f.game.gameState);
                // An escape still completes the level and moves the level number on; only the boss
                // stage and the gun are withheld.
                Assert.Equal(1, PrefsData.LevelNumKey);
                Assert.False(bm.isKilled);
                Assert.Equal(0, PrefsData.BossLevelKey);
                Assert.Equal(0, PrefsData.TryBossGunKey);
                Assert.False(bm.curBoss.enemyReady);
                Assert.False(bm.curBoss.GetComponent<BoxCollider>().enabled);
                f.Step(2);
                Assert.True(bm.curBoss.anim.GetCurrentAnimatorStateInfo(0).IsName("Dance"));
                foreach (var s in bm.soldierEnemies) Assert.False(s.gameObject.activeSelf);
                // The boss stands still once it is out.
                float z = bm.curBoss.transform.position.z;
                f.Step(10);
                // Exact equality is intended: the boss must not drift at all during the ten
                // frames.
                Assert.Equal(z, bm.curBoss.transform.position.z);
            }
        }

        /// <summary>
        /// Size runs from half at no health to full at full health: 0.5 + 0.5 × 25 / 100 = 0.625.
        /// Health above the starting value is capped, so 150 still gives 1.
        /// </summary>
        [Theory]
        [InlineData(25f, 0.625f)]
        [InlineData(100f, 1f)]
        [InlineData(150f, 1f)]
        [InlineData(0f, 0.5f)]
        public void BossShrinksTowardHalfSizeAsItLosesHealth(float health, float sizeOfFull)
        {
            using var f = new EndgameFixture();
            f.game.gameState = GameState.MainMenu;
            var go = new GameObject("Boss");
            go.transform.localScale = new Vector3(2f, 2f, 2f);
            // The label hangs under a plate because the boss hides the label's parent at zero
            // health.
            var plate = new GameObject("Plate");
            plate.transform.SetParent(go.transform, false);
            var label = new GameObject("Label");
            label.transform.SetParent(plate.transform, false);
            var boss = go.AddComponent<BossEnemy>();
            boss.healthTxt = label.AddComponent<TextMesh>();
            boss.enemyData = new EnemyData { health = 100f, moveableData = new MoveableData() };
            // The boss takes its full health of 100 and full scale of 2 from this first frame.
            // Changing the health earlier would alter what the later values are measured against.
            f.Step();

            boss.enemyData.health = health;
            boss.UpdateHealth();
            // The expected scale is the share times the starting 2, so a quarter of the health
            // gives 1.25.
            Assert.Equal(2f * sizeOfFull, go.transform.localScale.x, 4);
            Assert.Equal(((int)health).ToString(), boss.healthTxt.text);
            Assert.Equal(health > 0f, plate.activeSelf);
        }

        /// <summary>
        /// The same shot is fired twice, before and after the runner reaches the end sequence, so
        /// the start of the fight is the only thing that can explain the difference.
        /// </summary>
        [Fact]
        public void BulletsOnlyHurtTheBossOnceTheFightHasStarted()
        {
            using var f = new EndgameFixture(bossLevel: true);
            var area = f.BuildScene();
            f.Step();
            var boss = BossManager.instance.curBoss;
            float full = boss.enemyData.health;
            f.bullets.bulletData.curDamage = 10f;
            f.ShootAt(boss.transform, 1.5f);
            f.Step();
            Assert.Equal(full, boss.enemyData.health);

            // This position is close enough to the platform end to start the fight within a single
            // step.
            f.PlaceRunner(95f);
            f.Step();
            f.ShootAt(boss.transform, 1.5f);
            f.Step();
            Assert.Equal(full - 10f, boss.enemyData.health);
            Assert.True(boss.transform.localScale.x < boss.orgScale.x);
        }
    }

    /// <summary>The boss's soldiers: marching at the runner, turning round once passed, dying and touching.</summary>
    public class SoldierTests
    {
        /// <summary>
        /// Copies the first shipped boss's soldier into the scene. It starts up on the next step,
        /// so settings a test needs must be made before then.
        /// </summary>
        static SoldierEnemy Soldier(EndgameFixture f, Vector3 at)
        {
            var template = Resources.LoadAll<BossEnemy>(BossManager.BossesFolder)[0].soldier;
            var s = EngineObject.Instantiate(template, at, Quaternion.identity);
            return s;
        }

        /// <summary>
        /// The soldier starts at z 10 facing up the track, away from where it must go, so both
        /// cases need a large turn: about 163 degrees toward a runner at (3, 0).
        /// </summary>
        [Theory]
        // Runner ahead down the track: the soldier heads straight for it.
        [InlineData(3f, 0f, 3f, -10f)]
        // Runner already past it: the soldier turns round and walks away down the track.
        [InlineData(3f, 15f, 0f, -1f)]
        public void SoldierTurnsTowardTheRunnerOrAwayOnceThePlayerIsPast(float runnerX, float runnerZ, float dirX, float dirZ)
        {
            using var f = new EndgameFixture();
            f.game.gameState = GameState.MainMenu;
            f.PlaceRunner(runnerX, runnerZ);
            var soldier = Soldier(f, new Vector3(0f, 0f, 10f));
            f.Step();
            // At most rotSpeed degrees in one frame.
            Assert.InRange(Quaternion.Angle(Quaternion.identity, soldier.transform.rotation), 0.1f, soldier.rotSpeed + 0.01f);

            // Two seconds cover the turn, which is limited per frame, as well as some walking.
            f.StepSeconds(2f);
            var want = Vector3.Normalize(new Vector3(dirX, 0f, dirZ));
            // Once passed, the soldier heads for a fixed direction and must match it closely.
            // While it is chasing, the direction to the runner changes as it walks, so the check
            // against the starting direction allows 20 degrees.
            if (runnerZ > 10f) Assert.True(Vector3.Angle(want, soldier.transform.forward) < 1f);
            else Assert.True(Vector3.Angle(want, soldier.transform.forward) < 20f);
            Assert.True(soldier.transform.position.z < 10f - soldier.moveSpeed);
        }

        [Fact]
        public void SoldierStartsWithTargetHealthFromTheGunLevel()
        {
            using var f = new EndgameFixture();
            f.game.gameState = GameState.MainMenu;
            // The gun level is saved before the weapons are added and the soldier starts, because
            // its health is worked out from it.
            PrefsData.CurGunIndKey = 2;
            var wm = f.AddWeapons();
            var soldier = Soldier(f, new Vector3(0f, 0f, 10f));
            f.Step();
            // The expected health is asked of the weapon manager, so retuning the guns does not
            // break the test. The label shows it with the fraction cut off.
            Assert.Equal(wm.GetMaxHP(0f, true, 10f), soldier.enemyData.health);
            Assert.Equal(((int)soldier.enemyData.health).ToString(), soldier.healthTxt.text);
        }

        [Fact]
        public void ShotDownSoldierLiesDarkenedWithoutHealthOrCollider()
        {
            using var f = new EndgameFixture();
            f.game.gameState = GameState.MainMenu;
            var soldier = Soldier(f, new Vector3(0f, 0f, 10f));
            f.Step();
            // Far more damage than the soldier has health, to show that the health stops at 0 and
            // does not go negative.
            f.bullets.bulletData.curDamage = 1000f;
            var bullet = f.ShootAt(soldier.transform, 1f);
            f.Step();

            Assert.Equal(0f, soldier.enemyData.health);
            Assert.False(soldier.enemyReady);
            Assert.False(soldier.GetComponent<BoxCollider>().enabled);
            Assert.False(soldier.healthTxt.transform.parent.gameObject.activeSelf);
            Assert.Equal(soldier.dieCol, soldier.skin.material.color);
            // The body parts share the skin's own material, so darkening that one colour darkens
            // the whole body.
            foreach (var part in soldier.bodyParts) Assert.Same(soldier.skin.material, part.sharedMaterial);
            Assert.False(bullet.gameObject.activeSelf);
            // It lies where it fell.
            var at = soldier.transform.position;
            f.Step(10);
            Assert.Equal(at, soldier.transform.position);
            // A shot soldier stays in the scene as a body, unlike one that touches the runner,
            // which is hidden.
            Assert.True(soldier.gameObject.activeSelf);
        }

        /// <summary>
        /// A soldier's touch takes 0.2 off the fire rate, 5 to 4.8, and removes the soldier, but
        /// must not throw the runner back.
        /// </summary>
        [Fact]
        public void SoldierReachingTheRunnerCostsFireRateWithoutAKnockBackAndVanishes()
        {
            using var f = new EndgameFixture();
            f.game.gameState = GameState.MainMenu;
            f.bullets.bulletData.curRate = 5f;
            var soldier = Soldier(f, new Vector3(0f, 0f, 0.5f));
            f.Step(2);

            Assert.Equal(4.8f, f.bullets.bulletData.curRate, 4);
            Assert.False(f.runner.fallBack);
            Assert.False(soldier.gameObject.activeSelf);
        }
    }
}
