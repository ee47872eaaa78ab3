/*
 * Drives the weapon rig frame by frame in a bare scene and checks the gun's firing interval,
 * bullet fan, muzzle positions, spin and recoil. xUnit builds a new instance for each test, so
 * each starts from a fresh fixture parked in the main menu, and Dispose tears it down. A test sets
 * its bullet statistics, calls Arm to mount the gun, then Play to allow shooting, and finally
 * steps the world. Shots are noticed from outside, through changes in lastShootTime or new entries
 * in ActiveBullets.
 */
using System;

namespace Trackfire.Tests.Weapons
{
    public sealed class GunControllerTests : IDisposable
    {
        readonly WeaponFixture fx;

        public GunControllerTests()
        {
            fx = new WeaponFixture(GameState.MainMenu);
        }

        public void Dispose() => fx.Dispose();

        /// <summary>
        /// The key has to be written before AddWeapons, because the rig mounts the saved drum as it
        /// is built. The extra frame lets the load finish while the game is still in the menu, so
        /// no shot has been fired on return.
        /// </summary>
        WeaponManager Arm(int barrelRoll)
        {
            PrefsData.CurBarrelRollKey = barrelRoll;
            var wm = fx.AddWeapons();
            fx.Step();
            return wm;
        }

        void Play()
        {
            fx.game.gameState = GameState.Playing;
            fx.runner.canShoot = true;
        }

        /// <summary>Seconds since load of every shot fired over <paramref name="frames"/> frames.</summary>
        List<float> ShotTimes(GunController gun, int frames)
        {
            // A shot is recognised by lastShootTime changing between two frames, so two shots
            // within one frame would count as one. The starting value is read first, which keeps
            // an earlier shot out of the list.
            var times = new List<float>();
            float last = gun.lastShootTime;
            for (int i = 0; i < frames; i++)
            {
                fx.Step();
                if (gun.lastShootTime != last) { last = gun.lastShootTime; times.Add(last); }
            }
            return times;
        }

        /// <summary>
        /// The rows fit an interval of bulletInitDur / (rate * (1 + bonus)). Rate 2 with bonus 0.5
        /// gives 1 / 3 = 0.333 s, and with 0.02 s frames the first frame past it is 0.34; the next
        /// shot is due at 0.673 and comes at 0.68.
        /// </summary>
        [Theory]
        [InlineData(4f, 0f, new[] { 0.26f, 0.52f, 0.78f })]
        [InlineData(2f, 0.5f, new[] { 0.34f, 0.68f })]
        [InlineData(8f, -0.5f, new[] { 0.26f, 0.52f, 0.78f })]
        public void ShotsComeInTheFirstFrameAfterTheIntervalHasPassed(float rate, float bonus, float[] expected)
        {
            fx.bullets.bulletInitDur = 1f;
            fx.bullets.bulletData.curRate = rate;
            fx.bullets.rateIncPer = bonus;
            var gun = Arm(0).curGun;
            Play();
            float start = Time.timeSinceLevelLoad;
            // Runs up to 0.9 s since load, which is before a further shot is due in each row.
            // Rounding keeps a quotient such as 42.9999 from losing a frame in the cast.
            var times = ShotTimes(gun, (int)MathF.Round((0.9f - start) / fx.dt));
            Assert.Equal(expected.Length, times.Count);
            for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], times[i], 3);
        }

        /// <summary>
        /// Bullet i heads (i + 1) * split degrees off centre, negative for odd i and positive for
        /// even i, except that the first goes straight. With split 10 that gives 0, -20, 30.
        /// </summary>
        [Theory]
        [InlineData(3, 10f, new[] { 0f, -20f, 30f })]
        [InlineData(4, 5f, new[] { 0f, -10f, 15f, -20f })]
        [InlineData(2, 0f, new[] { 0f, 0f })]
        public void EachShotReleasesOneBulletPerHoleOverConsecutiveFramesFannedBySplitAngle(int holes, float split, float[] headings)
        {
            var wm = Arm(holes - 1);
            Assert.Equal(holes, wm.curBarrelRoll.holes.Count);
            wm.splitAngle = split;
            // A low rate spaces the shots out, so the bullets gathered below belong to a single
            // shot.
            fx.bullets.bulletData.curRate = fx.bullets.bulletData.minRate;
            Play();

            var seen = new List<Bullet>();
            var perFrame = new List<int>();
            for (int frame = 0; frame < 60 && seen.Count < holes; frame++)
            {
                fx.Step();
                int added = 0;
                foreach (var b in fx.ActiveBullets())
                    if (!seen.Contains(b)) { seen.Add(b); added++; }
                // Counting starts with the first frame that shows a bullet. From then on an empty
                // frame adds a 0, which fails the range check below, so gaps in the release are
                // caught too.
                if (seen.Count > 0) perFrame.Add(added);
            }
            Assert.Equal(holes, seen.Count);
            // One frame may show two bullets, so three holes can take two frames, hence holes - 1.
            Assert.True(perFrame.Count >= holes - 1, "a shot's bullets are spread over frames, not released at once");
            foreach (int n in perFrame) Assert.InRange(n, 1, 2);
            for (int i = 0; i < holes; i++)
            {
                var f = seen[i].transform.forward;
                // Heading about the vertical axis: 0 is along +z and positive turns towards +x.
                Assert.Equal(headings[i], MathF.Atan2(f.x, f.z) * 180f / MathF.PI, 2);
            }
        }

        [Fact]
        public void FirstBarrelRollFiresEveryBulletFromItsOriginLaterOnesFromTheirHoles()
        {
            var wm = Arm(2);
            var roll = wm.curBarrelRoll;
            Play();
            // Only the index changes here; the three-hole drum stays mounted. This shows that the
            // index, not the number of holes, selects the muzzle rule.
            wm.curBarrelRollInd = 0;
            var first = CollectShot(3);
            foreach (var b in first) Assert.True((b.startPos - roll.transform.position).magnitude < 1e-3f);

            // Clears the first shot, since CollectShot would otherwise count its bullets as part
            // of the next one.
            foreach (var b in first) b.Deactivate(true, true);
            wm.curBarrelRollInd = 2;
            var later = CollectShot(3);
            float ring = new Vector2(roll.holes[1].x, roll.holes[1].y).magnitude;
            for (int i = 0; i < later.Count; i++)
                for (int j = i + 1; j < later.Count; j++)
                {
                    var a = later[i].startPos; var c = later[j].startPos;
                    // Three evenly spaced holes lie about 1.73 radii apart, so half a radius
                    // separates distinct muzzles from a shared one with room to spare.
                    Assert.True(new Vector2(a.x - c.x, a.y - c.y).magnitude > ring * 0.5f, "holes of a multi-barrel drum are distinct muzzles");
                }
        }

        List<Bullet> CollectShot(int count)
        {
            // Gathers bullets in order of appearance for at most 80 frames, and fails the calling
            // test if too few turn up.
            var got = new List<Bullet>();
            for (int f = 0; f < 80 && got.Count < count; f++)
            {
                fx.Step();
                foreach (var b in fx.ActiveBullets())
                    if (!got.Contains(b)) got.Add(b);
            }
            Assert.Equal(count, got.Count);
            return got;
        }

        [Fact]
        public void OutsidePlayTheGunNeitherSpinsNorFiresAndResumesAtOnce()
        {
            var wm = Arm(1);
            var gun = wm.curGun;
            // Shooting is allowed but the state is still the main menu, so the state alone must
            // hold the gun back.
            fx.runner.canShoot = true;
            fx.Step(60);
            Assert.Equal(0f, gun.rotVal);
            Assert.Equal(0f, gun.lastShootTime);
            Assert.Empty(fx.ActiveBullets());

            fx.game.gameState = GameState.Playing;
            fx.Step();
            Assert.True(gun.rotVal > 0f);
            // After 60 idle frames the interval since time 0 has long passed, so the first playing
            // frame fires.
            Assert.Equal(Time.timeSinceLevelLoad, gun.lastShootTime);
            Assert.NotEqual(Quaternion.identity, wm.curBarrelRoll.transform.localRotation);

            fx.game.gameState = GameState.Completed;
            float spun = gun.rotVal;
            fx.Step(10);
            Assert.Equal(spun, gun.rotVal);
        }

        /// <summary>
        /// At recoilDis 0.8, raising the rate from 2 to 6 halves the kick from 0.6 to 0.3. The last
        /// two rows reach the limits, 1 and 0.
        /// </summary>
        [Theory]
        [InlineData(6f, 0.8f, 0.3f)]
        [InlineData(2f, 0.8f, 0.6f)]
        [InlineData(2f, 1.6f, 1f)]
        [InlineData(8f, 0.3f, 0f)]
        public void RecoilKickShrinksWithFireRateAndStaysWithinOneUnit(float rate, float recoilDis, float kick)
        {
            fx.bullets.bulletData.curRate = rate;
            var gun = Arm(0).curGun;
            // A constant curve makes the kick independent of how far the recoil animation has run
            // when it is measured.
            gun.recoilAnim = AnimationCurve.Constant(0f, 1f, 1f);
            gun.recoilDis = recoilDis;
            Play();
            float last = gun.lastShootTime;
            for (int i = 0; i < 60 && gun.lastShootTime == last; i++) fx.Step();
            Assert.Equal(-kick, gun.transform.localPosition.z, 4);
            // Leaving play stops further shots, so the last recoil can run out and the gun must
            // return exactly to its rest position.
            fx.game.gameState = GameState.MainMenu;
            fx.Step(30);
            Assert.Equal(Vector3.zero, gun.transform.localPosition);
        }
    }
}
