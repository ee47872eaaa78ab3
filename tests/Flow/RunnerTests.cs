/*
 * Drives PlayerMovement frame by frame in a small world without the full game around it. The
 * constructor builds the world, a GameManager for the state and a BulletHandler for the
 * statistics, then the runner with round-number limits that make results easy to work out. A test
 * sets gm.gameState, feeds input through Frame or Frames and reads the runner's fields and
 * position. Statics such as GameManager.instance are replaced for each test, and Dispose unloads
 * the world.
 */
using System;

namespace Trackfire.Tests.Flow
{
    /// <summary>The runner alone: a flow object that only holds the state, the runner, and the bullet statistics.</summary>
    public sealed class RunnerTests : IDisposable
    {
        /// <summary>
        /// Sixty frames make one second, so 120 frames at a forward speed of 8 cover about 16
        /// units.
        /// </summary>
        const float Dt = 1f / 60f;
        readonly GameWorld world;
        readonly GameManager gm;
        readonly PlayerMovement runner;

        public RunnerTests()
        {
            FlowState.Reset();
            world = new GameWorld();
            // The objects below are created without naming a world, so this one has to be current
            // first.
            world.MakeCurrent();
            using (GameWorld.TemplateScope()) gm = new GameObject("flow").AddComponent<GameManager>();
            // Set by hand, as the manager made in the template scope serves here just to hold the
            // state.
            GameManager.instance = gm;
            new GameObject("stats").AddComponent<BulletHandler>();
            var go = new GameObject("Player");
            go.transform.position = new Vector3(0f, 0.5f, 0f);
            runner = go.AddComponent<PlayerMovement>();
            runner.boundaryX = 3f;
            runner.horSpeed = 10f;
            runner.verSpeed = 8f;
            runner.maxTouchXDelta = 1.5f;
            // One frame without input, so that each test begins in a world that has already
            // stepped.
            Frame(default);
        }

        public void Dispose() => world.Unload();

        void Frame(InputFrame input)
        {
            // Input goes in before the step; the other way round the runner would act on the
            // previous frame's keys.
            Input.Apply(input, Dt);
            world.Step(Dt);
        }

        void Frames(int n, InputFrame input) { for (int i = 0; i < n; i++) Frame(input); }

        static InputFrame Keys(float axis) => new InputFrame { horizontalRaw = axis };

        /// <summary>
        /// Pass down as true just for the frame in which the touch begins; later frames only hold
        /// or move it.
        /// </summary>
        static InputFrame Finger(float x, bool down = false) => new InputFrame { pointerDown = down, pointerHeld = true, pointerPosition = new Vector2(x, 400f) };

        [Fact]
        public void InTheLobbyTheRunnerStandsStillAndCannotShoot()
        {
            Frames(60, Keys(1f));
            Assert.Equal(new Vector3(0f, 0.5f, 0f), runner.transform.position);
            Assert.False(runner.canShoot);
        }

        /// <summary>
        /// Two seconds of steering at speed 10 would cover 20 units, so reaching exactly 3 shows
        /// the clamp. The forward range allows 0.2, a little more than one frame's 0.133.
        /// </summary>
        [Theory]
        [InlineData(1f)]
        [InlineData(-1f)]
        public void SteeringStopsAtTheBoundaryWhileRunningForward(float axis)
        {
            gm.gameState = GameState.Playing;
            Frames(120, Keys(axis));
            var p = runner.transform.position;
            Assert.Equal(3f * axis, p.x);
            Assert.Equal(0.5f, p.y);
            Assert.InRange(p.z, 8f * 2f - 0.2f, 8f * 2f + 0.2f);
            Assert.True(runner.canShoot);

            gm.gameState = GameState.Completed;
            // Steers away from the boundary, where movement would be free, so standing still can
            // only come from the Completed state.
            Frames(30, Keys(-axis));
            Assert.Equal(p, runner.transform.position);
        }

        [Fact]
        public void DragFollowsFingerMotionCappedPerFrameAndSettlesWhenItRests()
        {
            gm.gameState = GameState.Playing;
            Frame(Finger(100f, true));
            // A flick across the whole screen in one frame counts as the cap, not as 30.
            Frame(Finger(540f));
            Assert.Equal(1.5f, runner.touchDeltaX);
            // The smoothed value trails the raw one: after one frame it has started towards the
            // cap without reaching it.
            Assert.True(runner.touchAcc > 0f && runner.touchAcc < 1.5f);

            // The finger still touches but no longer moves, so the delta falls to zero. Ninety
            // frames let the smoothing die out before the position is compared.
            Frames(90, Finger(540f));
            Assert.Equal(0f, runner.touchDeltaX);
            float x = runner.transform.position.x;
            Frames(30, Finger(540f));
            Assert.True(x > 0f);
            Assert.Equal(x, runner.transform.position.x, 4);
        }

        [Fact]
        public void SecondHitDuringHopCostsRateAgainButDoesNotHopTwice()
        {
            gm.gameState = GameState.Playing;
            Frames(60, default);
            var bh = BulletHandler.instance;
            bh.bulletData.curRate = 5f;
            float z0 = runner.transform.position.z;

            runner.Damage(-1f, false);
            // Ten frames in, the hop is still under way, so the second hit lands in the middle of
            // it.
            Frames(10, default);
            Assert.True(runner.fallBack);
            runner.Damage(-1f, false);
            // The two hits together take 0.4 off the rate of 5; had the second been ignored, the
            // rate would be higher.
            Assert.Equal(4.6f, bh.bulletData.curRate, 4);

            Assert.True(RunUntil(() => !runner.fallBack, 120));
            var p = runner.transform.position;
            // The landing is 6 behind the spot of the first hit; a second hop begun in mid-air
            // would end somewhere else.
            Assert.Equal(z0 - 6f, p.z, 3);
            Assert.Equal(0.5f, runner.pos.y);
            // Running resumes from where the hop landed.
            Frame(default);
            Assert.True(runner.transform.position.z > p.z);
            Assert.Equal(0.5f, runner.transform.position.y);
        }

        [Fact]
        public void BulletPoolHandsOutTheLongestParkedBulletFirst()
        {
            runner.bulletContainer = new GameObject("Bullets").transform;
            using (GameWorld.TemplateScope())
            {
                var t = new GameObject("Bullet");
                t.AddComponent<Bullet>();
                runner.bulletObj = t;
            }
            var a = runner.GetActiveBullet();
            var b = runner.GetActiveBullet();
            Assert.NotSame(a, b);
            Assert.Equal(2, runner.bulletContainer.childCount);

            // Parked in the order b, a, so the requests below must return b first. A last-in,
            // first-out pool would return a.
            b.Deactivate(true, true);
            a.Deactivate(true, true);
            Assert.False(a.gameObject.activeSelf);

            Assert.Same(b, runner.GetActiveBullet());
            Assert.Same(a, runner.GetActiveBullet());
            Assert.True(a.gameObject.activeSelf);
            // Still two children: both bullets were reused and none was created.
            Assert.Equal(2, runner.bulletContainer.childCount);
        }

        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs no frame, and
        /// once more after the last. A timeout returns false and leaves the failure to the caller's
        /// assertion.
        /// </summary>
        bool RunUntil(Func<bool> cond, int max)
        {
            for (int i = 0; i < max; i++) { if (cond()) return true; Frame(default); }
            return cond();
        }
    }
}
