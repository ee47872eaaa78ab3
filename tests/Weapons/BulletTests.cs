/*
 * Follows bullets from the runner's pool through flight and back to the inactive list. The
 * constructor fixes speed at 30 and range at 10, and the fixture's step moves a bullet 0.6 units,
 * so the step counts in the tests are chosen around the 17th step, where 10.2 first passes the
 * range. Parked bullets are reused, so several tests fire again and check that nothing stale
 * remains.
 */
using System;

namespace Trackfire.Tests.Weapons
{
    public sealed class BulletTests : IDisposable
    {
        readonly WeaponFixture fx = new WeaponFixture(GameState.MainMenu);

        public BulletTests()
        {
            var d = fx.bullets.bulletData;
            d.moveSpeed = 30f;
            d.curRange = 10f;
        }

        public void Dispose() => fx.Dispose();

        /// <summary>
        /// Takes a bullet from the pool first and then places it; SetStartPos begins the flight and
        /// also fixes the range.
        /// </summary>
        Bullet Fire(Vector3 from, float heading)
        {
            var b = fx.runner.GetActiveBullet();
            b.SetStartPos(from, heading);
            return b;
        }

        [Fact]
        public void BulletParksItselfInTheFirstFrameItPassesItsRange()
        {
            var b = Fire(new Vector3(0f, 1f, 0f), 0f);
            // 16 steps cover 9.6, still within range; the next reaches 10.2 and parks the bullet.
            fx.Step(16);
            Assert.True(b.gameObject.activeSelf);
            Assert.Equal(9.6f, b.transform.position.z, 3);
            fx.Step();
            Assert.False(b.gameObject.activeSelf);
            Assert.Equal(new[] { b }, fx.runner.inactiveBullets);
        }

        [Fact]
        public void RangeIsFixedWhenFiredSoLaterChangesOnlyReachTheNextBullet()
        {
            var first = Fire(Vector3.zero, 0f);
            // Raises the range from 10 to 30 while the first bullet is flying; that one must still
            // park after 17 steps.
            fx.bullets.SetRange(20f);
            fx.Step(17);
            Assert.False(first.gameObject.activeSelf);

            var second = Fire(Vector3.zero, 0f);
            Assert.Same(first, second);
            Assert.Equal(30f, second.range);
            fx.Step(17);
            Assert.True(second.gameObject.activeSelf);
        }

        /// <summary>
        /// Five steps cover 3 units, split as sine of the heading on x and cosine on z; -30 degrees
        /// gives -1.5 and about 2.6.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, 1f)]
        [InlineData(90f, 1f, 0f)]
        [InlineData(-30f, -0.5f, 0.8660254f)]
        public void HeadingTurnsFromTheTrackTowardPositiveX(float heading, float dirX, float dirZ)
        {
            var b = Fire(new Vector3(1f, 1f, 5f), heading);
            fx.Step(5);
            var moved = b.transform.position - new Vector3(1f, 1f, 5f);
            Assert.Equal(3f * dirX, moved.x, 3);
            Assert.Equal(0f, moved.y, 3);
            Assert.Equal(3f * dirZ, moved.z, 3);
        }

        [Fact]
        public void FiringTakesTheLookInUseAtThatMoment()
        {
            var b = Fire(Vector3.zero, 0f);
            b.Deactivate(true, true);
            // Reaching the first look-change level swaps the look while the bullet is parked, so
            // the reused bullet has to pick it up on firing.
            fx.bullets.InitDamage(fx.bullets.bulletAttrIncLvl, false);
            var look = fx.bullets.curBulletAttribute;
            Assert.NotSame(fx.bullets.bulletAttributes[0], look);

            var again = Fire(Vector3.zero, 0f);
            Assert.Same(b, again);
            Assert.Same(look.bulletMat, again.meshRen.sharedMaterial);
            Assert.Same(look.bulletMesh, again.meshRen.sharedMesh);
            Assert.Same(look.trailCol, again.trail.colorGradient);
        }

        [Fact]
        public void ReaimedBulletMeasuresItsRangeFromTheNewMuzzleWithAFreshTrail()
        {
            var b = Fire(Vector3.zero, 0f);
            fx.Step(10);
            Assert.True(b.trail.positionCount > 0);
            // Re-aimed after 6 units of flight. If distance still counted from the first muzzle,
            // the bullet would park long before the 16 further steps were over.
            b.SetStartPos(b.transform.position, 0f);
            Assert.Equal(0, b.trail.positionCount);
            fx.Step(16);
            Assert.True(b.gameObject.activeSelf);
            fx.Step();
            Assert.False(b.gameObject.activeSelf);
        }

        [Fact]
        public void HitReportedTwiceParksTheBulletOnceAndForgetsSplitters()
        {
            var b = Fire(Vector3.zero, 0f);
            b.splittedObjs.Add(new GameObject("Splitter"));
            b.Deactivate(false, true);
            // A second report must not list the bullet twice, or the pool could hand the same
            // bullet to two shots.
            b.Deactivate(false, true);
            Assert.Single(fx.runner.inactiveBullets);
            Assert.Empty(b.splittedObjs);

            var reused = Fire(Vector3.zero, 0f);
            Assert.Same(b, reused);
            Assert.Empty(fx.runner.inactiveBullets);
            reused.Deactivate(true, false);
            Assert.Single(fx.runner.inactiveBullets);
        }
    }
}
