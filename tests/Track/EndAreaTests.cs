/*
 * Checks the rock field that closes a normal level, from its layout to the ways a run through it
 * can end. Each test opens its own EndgameFixture, whose set-up and disposal reset the shared
 * singletons, then builds an area by hand or through BuildScene. Saved progress has to be written
 * before the area is built, because the layout and the prize gun depend on it. After that the
 * tests move the runner or place bullets, advance frames with Step, and read the outcome from the
 * area, the game state and PrefsData.
 */
namespace Trackfire.Tests.Track
{
    /// <summary>The rock field: its layout by gun index, hits, the stopping rock and the finish line.</summary>
    public class EndAreaTests
    {
        /// <summary>An end area with small round numbers, so each progression term is visible in the expectations.</summary>
        static EndArea HandBuiltArea(int rows)
        {
            var root = new GameObject("EndArea");
            // The object stays inactive while its fields are filled in, because activating it is
            // what lays out the rocks. Activated earlier, the area would build from unset values.
            root.SetActive(false);
            root.transform.position = new Vector3(0f, 0f, 100f);
            var area = root.AddComponent<EndArea>();
            area.rockObj = Resources.Load<GameObject>(EndgameContent.RockPath);
            var rocks = new GameObject("Rocks");
            rocks.transform.SetParent(root.transform, false);
            area.rockContainer = rocks.transform;
            area.chestboxCols = rows;
            area.rockDis = new Vector3(2f, 0f, 4f);
            area.chestInitPos = new Vector3(0f, 0f, 6f);
            area.initChestStrength = 5;
            area.strengthInc = 2;
            area.initChestStrengthHike = 3;
            area.strengthIncHike = 1;
            area.extraIncHike = 4;
            area.initCash = 10;
            area.cashInc = 4;
            area.initCashHike = 6;
            area.cashIncHike = 2;
            area.endGrad = Gradient.Of(Color.black, Color.white);
            root.SetActive(true);
            return area;
        }

        static List<Rock> RocksOf(EndArea area)
        {
            var list = new List<Rock>();
            // Passing true includes inactive rocks, so a broken rock is still in the list and an
            // empty list means none were created.
            area.rockContainer.GetComponentsInChildren(true, list);
            return list;
        }

        // Strength 5 + 3g + r(2 + 5g); cash 10 + 6g + r(4 + 2g).
        [Theory]
        [InlineData(0, new[] { 5, 7, 9 }, new[] { 10, 14, 18 })]
        [InlineData(2, new[] { 11, 23, 35 }, new[] { 22, 30, 38 })]
        public void RowsFollowBothProgressionsOfTheSavedGun(int gunInd, int[] strength, int[] cash)
        {
            using var f = new EndgameFixture();
            // Must precede HandBuiltArea, which reads the saved gun while laying out. For gun 2,
            // row 1 holds 5 + 6 + 1 * (2 + 10) = 23 strength and 22 + 1 * (4 + 4) = 30 cash.
            PrefsData.CurGunIndKey = gunInd;
            var area = HandBuiltArea(3);

            var rocks = RocksOf(area);
            Assert.Equal(9, rocks.Count);
            foreach (var rock in rocks)
            {
                int r = rock.orderInd;
                var local = rock.transform.localPosition;
                Assert.Equal(6f + 4f * r, local.z, 4);
                Assert.Equal(strength[r], rock.health);
                Assert.Equal(strength[r], rock.maxHealth);
                Assert.Equal(strength[r].ToString(), rock.rockTxt.text);
                Assert.Equal(cash[r], rock.cashVal);
                Assert.Equal(cash[r], area.GetEndCash(r));
                // The black to white gradient is sampled at row / row count, so the last of three
                // rows gets 2/3 and not full white.
                Assert.Equal(r / 3f, rock.body.material.color.r, 3);
            }
            // Three rocks per row, side by side.
            for (int r = 0; r < 3; r++)
            {
                var xs = new List<float>();
                foreach (var rock in rocks) if (rock.orderInd == r) xs.Add(rock.transform.localPosition.x);
                xs.Sort();
                Assert.Equal(new[] { -2f, 0f, 2f }, xs.ToArray());
            }
            // The finish lies half a row spacing behind the last row: row 2 stands at 6 + 2 * 4 =
            // 14, and 2 more gives 16. The value is local to the area.
            Assert.Equal(6f + 2.5f * 4f, area.endZ, 4);
        }

        [Fact]
        public void FieldWithoutRowsEndsTheLevelAtThePlatformEnd()
        {
            using var f = new EndgameFixture();
            var area = HandBuiltArea(0);
            Assert.Empty(RocksOf(area));
            Assert.Equal(0f, area.endZ);

            f.PlaceRunner(85f);
            while (f.runner.transform.position.z <= 100f)
            {
                Assert.Equal(GameState.Playing, f.game.gameState);
                f.Step();
            }
            Assert.True(area.endStarted);
            // Crossing z 100 only sets endStarted; completion follows one frame later.
            f.Step();
            Assert.Equal(GameState.Completed, f.game.gameState);
            Assert.Equal(1, PrefsData.LevelNumKey);
        }

        [Theory]
        [InlineData(108f, 108f)]
        [InlineData(112.9f, 108f)]
        [InlineData(113f, 113f)]
        [InlineData(150f, 148f)]
        [InlineData(107.9f, 103f)]
        public void ClampRockPosGivesTheStartOfTheRowAWorldZLiesIn(float z, float rowStart)
        {
            using var f = new EndgameFixture();
            var area = f.BuildScene();
            // Rows start every 5 units from 108, and z is rounded down to a start: 112.9 stays in
            // row 0, while 150 is 8.4 rows in and gives 108 + 8 * 5 = 148. Positions before the
            // field round down too, so 107.9 gives 103.
            Assert.Equal(rowStart, area.GetClampRockPos(z), 3);
        }

        [Fact]
        public void BulletsWearARockDownAndABrokenRockClearsItsRow()
        {
            using var f = new EndgameFixture();
            // Hits count outside the Playing state too, so no running level is needed here.
            f.game.gameState = GameState.MainMenu;
            var area = f.BuildScene();
            f.Step();
            var rock = RocksOf(area).Find(r => r.orderInd == 2);
            float start = rock.health;
            // A fractional damage separates the stored health, which keeps the half, from the
            // label, which drops it.
            f.bullets.bulletData.curDamage = 1.5f;

            var first = f.ShootAt(rock.transform);
            f.Step();
            Assert.Equal(start - 1.5f, rock.health, 4);
            Assert.Equal(((int)(start - 1.5f)).ToString(), rock.rockTxt.text);
            Assert.False(first.gameObject.activeSelf);
            // A spent bullet is deactivated and goes back to the runner's pool.
            Assert.Contains(first, f.runner.inactiveBullets);
            Assert.True(rock.gameObject.activeSelf);
            Assert.Equal(0, area.clearedOrdInd);

            f.bullets.bulletData.curDamage = 100f;
            f.ShootAt(rock.transform);
            f.Step();
            // Damage far above the remaining health leaves exactly zero, not a negative value.
            Assert.Equal(0f, rock.health);
            Assert.False(rock.gameObject.activeSelf);
            Assert.Equal(rock.orgScale, rock.transform.localScale);
            // The count becomes the broken rock's row index plus one, here 2 + 1, even though rows
            // 0 and 1 still stand.
            Assert.Equal(3, area.clearedOrdInd);
        }

        [Fact]
        public void RockThatStopsTheRunnerEndsTheLevelAsASuccessWithoutTheGun()
        {
            using var f = new EndgameFixture();
            // The rig must exist before BuildScene so that the area can obtain a prize gun from
            // it.
            f.AddWeapons();
            var area = f.BuildScene();
            f.PlaceRunner(85f);
            f.StepSeconds(4f);

            Assert.Equal(GameState.Completed, f.game.gameState);
            Assert.Equal(1, PrefsData.LevelNumKey);
            Assert.False(f.runner.GetComponent<BoxCollider>().enabled);
            // Knocked back from the first row, never past it.
            Assert.True(f.runner.transform.position.z < 108f - 1f);
            Assert.NotNull(area.endGun);
            // The prize was on display, but being stopped short leaves the saved unlock unchanged.
            Assert.Equal(0, PrefsData.UnlockGunIndKey);
            Assert.Equal(0, area.clearedOrdInd);
        }

        [Fact]
        public void CrossingTheFieldCompletesTheLevelWithTheNextGunTurningBeyondIt()
        {
            using var f = new EndgameFixture();
            PrefsData.UnlockGunIndKey = 2;
            // A mark other than zero makes its clearing at the finish visible.
            PrefsData.HighScoreKey = 20f;
            f.AddWeapons();
            var area = f.BuildScene();
            f.Step();
            // The prize is the gun after the highest unlocked one, 2 + 1.
            Assert.Equal(3, area.endGun.GetComponent<GunController>().gunInd);
            Assert.False(area.endGun.GetComponent<GunController>().enabled);
            var before = area.endGun.transform.rotation;
            f.Step(10);
            // The gun turns although its own controller is disabled, so the rotation does not
            // depend on that controller.
            Assert.True(Quaternion.Angle(before, area.endGun.transform.rotation) > 5f);

            // Hiding the rocks removes every obstacle without breaking any by damage.
            foreach (var rock in RocksOf(area)) rock.gameObject.SetActive(false);
            f.PlaceRunner(85f);
            // endZ is local, so it is converted to world space before being compared with the
            // runner.
            float finish = area.transform.TransformPoint(0f, 0f, area.endZ).z;
            while (f.game.gameState == GameState.Playing) f.Step();
            Assert.True(f.runner.transform.position.z > finish);
            // The upper bound shows that the level completes right at the line, not some way past
            // it.
            Assert.True(f.runner.transform.position.z < finish + 0.5f);
            Assert.Equal(1, PrefsData.LevelNumKey);
            // Reaching the end with a prize clears the depth mark.
            Assert.Equal(0f, PrefsData.HighScoreKey);
            // The prize stands beyond the finish line, where the runner stops short of it.
            Assert.True(area.endGun.transform.position.z > finish + 3f);
        }
    }
}
