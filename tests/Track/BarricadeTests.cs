/*
 * Tests the barricades that block the track: bricks, planks, a locker and a chain. Each test
 * builds or attaches one, steps the fixture so it starts up, shoots it through ObstacleFixture and
 * watches the clearing callback, the loose pieces and the progress bar. Wall makes a bare
 * barricade with chosen numbers, while the last test uses Barricade.Attach to check the shipped
 * ones. The shared rule is that the callback fires on the clearing hit and not again afterwards.
 */
using System;

namespace Trackfire.Tests.Track
{
    public sealed class BarricadeTests : IDisposable
    {
        /// <summary>
        /// xUnit makes a new instance of the class per test case, so each case gets its own fixture
        /// and Dispose clears it away.
        /// </summary>
        readonly ObstacleFixture fx = new ObstacleFixture();

        public void Dispose() => fx.Dispose();

        /// <summary>A wall of <paramref name="pieces"/> loose pieces with a progress bar, wired to count its clearings.</summary>
        T Wall<T>(int pieces, Action<T> setup, out Func<int> clearedCount) where T : Barricade, new()
        {
            var go = new GameObject("Wall");
            go.transform.position = new Vector3(0f, 0f, 10f);
            var col = go.AddComponent<BoxCollider>();
            col.isTrigger = true;
            col.center = new Vector3(0f, 1f, 0f);
            col.size = new Vector3(2.6f, 2f, 0.6f);
            // Pieces start kinematic, which is how Loose tells an attached piece from one that has
            // been knocked off.
            for (int i = 0; i < pieces; i++)
            {
                var piece = go.CreateChild("Piece" + i);
                piece.AddComponent<MeshRenderer>().sharedMaterial = new Material("P", Color.white);
                piece.AddComponent<Rigidbody>().isKinematic = true;
            }
            // The fill sits inside a bar object because clearing hides the fill's parent, not just
            // the fill.
            var bar = go.CreateChild("Bar");
            var fill = bar.CreateChild("Fill");
            var wall = go.AddComponent<T>();
            wall.fillImg = fill.AddComponent<Image>();
            int cleared = 0;
            wall.blockCleared = () => cleared++;
            clearedCount = () => cleared;
            // The setup must run before the step: the wall starts up during that frame and has to
            // find its numbers already set.
            setup(wall);
            fx.Step();
            return wall;
        }

        /// <summary>
        /// Counts pieces that physics now moves. Detached bodies are not found, since the search
        /// covers only the wall's children.
        /// </summary>
        static int Loose(Barricade wall)
        {
            int n = 0;
            foreach (var body in wall.GetComponentsInChildren<Rigidbody>())
                if (!body.isKinematic) n++;
            return n;
        }

        /// <summary>
        /// Hits to clear are the bricks minus the remainder, but at least one: 10 - 3 = 7, while 5
        /// - 5 and 5 - 9 both become 1.
        /// </summary>
        [Theory]
        [InlineData(10, 3, 7)]
        [InlineData(5, 5, 1)]
        [InlineData(5, 9, 1)]
        [InlineData(1, 0, 1)]
        public void BricksShedOnePerHitUntilTheClearingHitBurstsTheRest(int brickCount, int remaining, int hitsToClear)
        {
            var wall = Wall<BricksObstacle>(brickCount, w => w.remainingBricks = remaining, out var cleared);
            Assert.Equal(brickCount, wall.totalBricks);

            for (int hit = 1; hit < hitsToClear; hit++)
            {
                var bullet = fx.Shoot(wall);
                Assert.False(bullet.gameObject.activeSelf);
                Assert.Equal(hit, Loose(wall));
                Assert.Equal(0, cleared());
                Assert.Equal((float)hit / hitsToClear, wall.fillImg.fillAmount, 4);
            }
            fx.Shoot(wall);
            // The clearing hit releases what is left in one go: with 10 bricks and 7 hits, six
            // hits shed one each and the seventh sheds four.
            Assert.Equal(brickCount, Loose(wall));
            Assert.Empty(wall.bricks);
            Assert.Equal(1, cleared());
            Assert.False(wall.GetComponent<BoxCollider>().enabled);
            Assert.False(wall.fillImg.transform.parent.gameObject.activeSelf);

            // Thrown pieces are gone three seconds later; the wall object itself stays.
            fx.Step((int)(3.1f / fx.dt));
            Assert.Empty(wall.GetComponentsInChildren<Rigidbody>());
            Assert.True(wall != null);
        }

        /// <summary>
        /// The remainder of 3 must have no effect on planks. Under the bricks' rule four planks
        /// would clear after one hit; here they need four.
        /// </summary>
        [Theory]
        [InlineData(1)]
        [InlineData(4)]
        public void EveryPlankMustBeShotWhateverTheEditorRemainder(int planks)
        {
            var wall = Wall<WoodPlankObstacle>(planks, w => w.remainingPiece = 3, out var cleared);
            for (int hit = 1; hit < planks; hit++) fx.Shoot(wall);
            Assert.Equal(0, cleared());
            fx.Shoot(wall);
            Assert.Equal(1, cleared());
            Assert.Equal(planks, Loose(wall));
        }

        [Fact]
        public void LockerTurnsItsWheelPerHitAndFliesApartWhenOpened()
        {
            // The wheel is made outside the setup so the test can read its angle later, but is
            // parented to the wall before start-up. Its body is kinematic like the pieces.
            var wheel = new GameObject("Wheel");
            var wall = Wall<LockerGate>(2, w =>
            {
                w.totalDamageCount = 3;
                w.wheel = wheel;
                wheel.transform.SetParent(w.transform, false);
                wheel.AddComponent<Rigidbody>().isKinematic = true;
            }, out var cleared);

            fx.Shoot(wall);
            // The wheel turns over several frames, not at once, so it gets 40 steps before the
            // angle is read.
            fx.Step(40);
            Assert.Equal(40f, wheel.transform.localEulerAngles.z, 0);
            fx.Shoot(wall);
            Assert.Equal(0, cleared());
            fx.Shoot(wall);
            Assert.Equal(1, cleared());
            Assert.False(wall.gameObject.activeSelf);
            // Its three bodies now fly free of the hidden door.
            var bodies = EngineObject.FindObjectsOfType<Rigidbody>();
            // The two pieces and the wheel make three. The whole scene is searched because opening
            // the locker detaches them from the wall, which is then inactive.
            Assert.Equal(3, Array.FindAll(bodies, b => !b.isKinematic && b.transform.parent == null).Length);
        }

        /// <summary>
        /// A chain stands in front of a multiplier gate. Until it opens, bullets pass through it
        /// without charging the gate; the bullet that opens it goes on to charge the gate and is
        /// used up there.
        /// </summary>
        [Fact]
        public void ChainLetsBulletsThroughAndItsClearingBulletChargesTheGateBehindOnce()
        {
            var gate = fx.Spawn(SpawnType.Multiplier, new MultiplierData
            {
                pos = new Vector3(0f, 0f, 10f), mulType = MulType.Range, barricadeType = BarricadeType.Chain, curRate = 1f, maxRate = 5f,
                moveableData = new MoveableData(),
            }).GetComponent<Multiplier>();
            fx.Step();
            var chain = Assert.IsType<ChainBarricade>(gate.barricade);
            // Two hits are enough to see one bullet that does not open the chain and one that
            // does.
            chain.totalHits = 2;

            var first = fx.Shoot(chain);
            fx.Step(3);
            Assert.True(first.gameObject.activeSelf);
            Assert.Equal(1f, gate.mulData.curRate);
            Assert.False(gate.readyToDamage);

            var second = fx.Shoot(chain);
            fx.Step(3);
            Assert.Equal(2f, chain.hitCount);
            Assert.True(gate.readyToDamage);
            Assert.False(chain.lockObj.activeSelf);
            Assert.False(second.gameObject.activeSelf);
            // One charge adds 0.2 to the starting rate of 1; a bullet counted twice would give
            // more.
            Assert.Equal(1.2f, gate.mulData.curRate, 4);
        }

        [Theory]
        [InlineData(BarricadeType.Bricks)]
        [InlineData(BarricadeType.Chain)]
        [InlineData(BarricadeType.WoodPlank)]
        [InlineData(BarricadeType.Locker)]
        public void EachShippedBarricadeClearsOnceAndHurtsTheRunnerOnce(BarricadeType type)
        {
            var gateObj = new GameObject("Gate");
            gateObj.transform.position = new Vector3(0f, 0f, 20f);
            int cleared = 0;
            var wall = Barricade.Attach(gateObj.transform, type, () => cleared++);
            Assert.Equal(type, wall.barricadeType);
            Assert.Equal(wall.cenPos, wall.transform.localPosition);
            fx.Step();

            // The second touch must cost nothing, so the runner's hits stay at 1.
            fx.Touch(wall);
            fx.Touch(wall);
            Assert.Equal(1, fx.RunnerHits);

            // Each kind keeps its hit count in different fields. Only bricks subtract their
            // remainder, and an unknown kind throws so that a new barricade has to be added here.
            int needed = wall switch
            {
                BricksObstacle b => b.totalBricks - b.remainingBricks,
                WoodPlankObstacle p => p.totalBricks,
                ChainBarricade c => c.totalHits,
                LockerGate l => l.totalDamageCount,
                _ => throw new InvalidOperationException(),
            };
            // With a single needed hit the loop below would not run, and clearing too early would
            // go unnoticed.
            Assert.True(needed > 1);
            for (int i = 0; i < needed - 1; i++) fx.Shoot(wall);
            Assert.Equal(0, cleared);
            fx.Shoot(wall);
            Assert.Equal(1, cleared);
            // The locker hides its whole object when opened, so the bar is checked through its
            // ancestors and not by its own flag.
            Assert.False(wall.fillImg.transform.parent.gameObject.activeInHierarchy);
            // A shot at a wall already cleared must not raise the callback a second time.
            fx.Shoot(wall);
            Assert.Equal(1, cleared);
        }
    }
}
