/*
 * Spawns combo groups, whack holes and hex stands into a stepped scene and checks where their
 * members stand and when they can be shot. Each test builds a record with the helpers, finishes
 * its settings, hands it to the fixture's Spawn and takes the component from the result. It then
 * advances the scene with Step or StepSeconds, or acts through Touch and Shoot, and asserts on the
 * component's state. xUnit constructs the class anew for each test case, so every case has its own
 * fixture in f, released by Dispose.
 */
using System;
using Trackfire.Tests.Track;

namespace Trackfire.Tests.Level
{
    public class GroupTests : IDisposable
    {
        readonly EnemyFixture f = new EnemyFixture();

        public void Dispose() => f.Dispose();

        /// <summary>
        /// Fills the shared fields and returns the same instance as its concrete type, so a call
        /// can wrap an object initialiser without a cast.
        /// </summary>
        static T At<T>(T record, SpawnType kind, float x, float z) where T : SpawnData
        {
            record.spawnType = kind;
            record.pos = new Vector3(x, 0f, z);
            record.scale = Vector3.one;
            return record;
        }

        /// <summary>
        /// Both x and z are track coordinates, not offsets from a group: a gate in a group at z 20
        /// is itself given z 20.
        /// </summary>
        static MultiplierData Gate(MulType type, float x, float z, float rate = 2f)
            => At(new MultiplierData { mulType = type, curRate = rate, maxRate = 5f, moveableData = new MoveableData() }, SpawnType.Multiplier, x, z);

        static ShootBoardData Board(float x, float z, float health = 1f)
            => At(new ShootBoardData { health = health, moveableData = new MoveableData() }, SpawnType.ShootBoard, x, z);

        /// <summary>
        /// The group sits at x 0, so a member's x is also its sideways distance from the centre,
        /// which the turning tests use as their radius of 2.
        /// </summary>
        static ComboSpawnData Combo(ComboType type, float z, params SpawnData[] members)
        {
            var c = At(new ComboSpawnData { comboType = type, spawnDatas = members }, SpawnType.ComboSpawner, 0f, z);
            return c;
        }

        [Fact]
        public void TakingOneGateOfAPairRemovesTheOther()
        {
            var group = f.Spawn(Combo(ComboType.MulPair, 20f, Gate(MulType.Rate, -1.6f, 20f), Gate(MulType.Damage, 1.6f, 20f))).GetComponent<ComboSpawner>();
            var a = (Multiplier)group.spawnProps[0];
            var b = (Multiplier)group.spawnProps[1];
            // The link has to run both ways, so that each gate can reach its partner.
            Assert.Same(b, a.mulPair);
            Assert.Same(a, b.mulPair);
            Assert.True(a.isCombo && b.isCombo);
            f.Step();

            f.Touch(a);

            Assert.False(a.gameObject.activeSelf);
            Assert.False(b.gameObject.activeSelf);
            // Only a was touched, so b's flag can have been set only through the pairing.
            Assert.True(b.collected);
        }

        [Fact]
        public void RotatingGroupTurnsItsMembersAboutItsCentre()
        {
            var record = Combo(ComboType.RotateGates, 20f, Gate(MulType.Rate, 2f, 20f), Gate(MulType.Range, -2f, 20f));
            // Degrees per second for this group type, so the one second stepped below makes 90
            // degrees.
            record.rotSpeed = 90f;
            var group = f.Spawn(record).GetComponent<ComboSpawner>();
            var member = group.spawnables[0];
            // As a child of the group, the member is carried round when the group's transform
            // turns.
            Assert.Same(group.transform, member.transform.parent);
            Assert.True(member.moving);

            f.StepSeconds(1f);

            // A quarter turn: the member on the right has swung to the near side of the centre.
            var p = member.transform.position;
            // The offset from the centre goes from (2, 0) to (0, -2), giving x 0 and z 20 - 2 =
            // 18. One decimal leaves room for the angle not landing exactly on 90.
            Assert.Equal(0f, p.x, 1);
            Assert.Equal(18f, p.z, 1);
        }

        [Fact]
        public void RevolvingMembersCircleTheCentreStartingOppositeTheirAuthoredPlace()
        {
            var record = Combo(ComboType.Revolve, 30f, Board(2f, 30f, 50f));
            // Radians per second here, unlike the rotating gates: rotVal goes straight into Cos
            // and Sin below and is about 1 after the loop.
            record.rotSpeed = 1f;
            var group = f.Spawn(record).GetComponent<ComboSpawner>();
            var member = group.spawnables[0].transform;

            f.Step();
            float t = 0f;
            for (int i = 0; i < 60; i++)
            {
                f.Step();
                // Read after the step that placed the member, so the angle and the position
                // compared below belong together.
                t = group.rotVal;
            }

            // The board was authored at +2, yet at angle 0 the formula gives 2 * cos(pi) = -2, the
            // opposite side. At t = 1 it gives x of about -1.08 and z of about 28.32.
            Assert.Equal(2f * MathF.Cos(MathF.PI + t), member.position.x, 3);
            Assert.Equal(30f + 2f * MathF.Sin(MathF.PI + t), member.position.z, 3);
            Assert.Equal(1f, t, 1);
        }

        [Fact]
        public void MarchSetsOffWhenTheRunnerComesNearWithMembersStaggered()
        {
            var record = Combo(ComboType.March, 60f,
                EnemyFixture.Enemy(EnemyType.Idle, -2f, 60f), EnemyFixture.Enemy(EnemyType.Idle, 0f, 60f), EnemyFixture.Enemy(EnemyType.Idle, 2f, 60f));
            // For a march this is a pace in whole trips per second: at 1, a member covers its
            // maxZMove of 8 in one second.
            record.rotSpeed = 1f;
            record.marchDelay = 0.5f;
            record.maxZMove = 8f;
            record.marchStartDis = 30f;
            var group = f.Spawn(record).GetComponent<ComboSpawner>();
            f.StepSeconds(1f);
            Assert.False(group.marched);
            Assert.All(group.spawnables, s => Assert.Equal(60f, s.transform.position.z));

            // The runner is now 25 short of the group in z, inside the marchStartDis of 30.
            f.runner.transform.position = new Vector3(3.5f, 0f, 35f);
            f.Step();
            Assert.True(group.marched);
            f.StepSeconds(1f);

            float[] z = { group.spawnables[0].transform.position.z, group.spawnables[1].transform.position.z, group.spawnables[2].transform.position.z };
            // Members start 0.5 seconds apart in list order. After one second the first has had
            // its full second and reached 60 + 8 = 68, the second is halfway at about 64, and the
            // third is only setting off.
            Assert.InRange(z[0], 67.9f, 68f);
            Assert.InRange(z[1], 63.9f, 64.3f);
            Assert.InRange(z[2], 60f, 60.3f);

            // The last member starts after 1 second and needs 1 more, so 2.2 seconds in total sees
            // all of them home.
            f.StepSeconds(1.2f);
            Assert.All(group.spawnables, s => Assert.Equal(68f, s.transform.position.z, 3));
            Assert.All(group.spawnables, s => Assert.True(s.moving));
        }

        /// <summary>
        /// There are three holes to a row and one row besides the extra ones: (0 + 1) * 3 = 3 and
        /// (2 + 1) * 3 = 9.
        /// </summary>
        [Theory]
        [InlineData(0, 3)]
        [InlineData(2, 9)]
        public void WhackHoleLaysOutCentreRightAndLeftHolesPerRow(int extraRows, int holes)
        {
            var record = At(new WhackHoleData { extraRows = extraRows, spawnDatas = new SpawnData[] { Board(0f, 40f) } }, SpawnType.WhackAMole, 1.5f, 40f);
            var whack = f.Spawn(record).GetComponent<WhackHole>();
            f.Step();

            // The record was placed at x 1.5, but the holes are centred on the track whatever x
            // was authored.
            Assert.Equal(0f, whack.transform.position.x);
            Assert.Equal(holes, whack.holes.Count);
            var c = whack.cellSize;
            for (int k = 0; k < holes; k++)
            {
                // Holes are listed row by row as centre, right, left. For k = 4, row is 1 and col
                // is 1, so the hole is at x = c.x and z = 40 + c.z.
                int row = k / 3, col = k % 3;
                var p = whack.holes[k].position;
                Assert.Equal(col == 0 ? 0f : col == 1 ? c.x : -c.x, p.x, 3);
                Assert.Equal(40f + row * c.z, p.z, 3);
            }
        }

        [Fact]
        public void WhackMemberPopsUpShootableSinksBackAndOnceKilledNeverReturnsNorFreesItsHole()
        {
            var record = At(new WhackHoleData { spawnDatas = new SpawnData[] { Board(0f, 40f, 1f) } }, SpawnType.WhackAMole, 0f, 40f);
            var whack = f.Spawn(record).GetComponent<WhackHole>();
            var board = whack.spawnProps[0];
            Assert.False(board.gameObject.activeSelf);
            Assert.False(board.spawnPropReady);

            // Pops up after the first interval, shootable once it is up.
            f.StepSeconds(whack.popFreq + 0.05f);
            Assert.True(board.gameObject.activeSelf);
            Assert.Equal(2, whack.availableHoles.Count);
            f.StepSeconds(0.4f);
            Assert.True(board.spawnPropReady);
            Assert.Equal(0f, board.transform.position.y, 3);

            // Left alone it sinks after its time and both go back to the free lists.
            float popFreq = whack.popFreq;
            // A long interval keeps the board from popping up again before the checks that it has
            // sunk.
            whack.popFreq = 1000f;
            f.StepSeconds(whack.waitSec + 0.4f);
            Assert.False(board.gameObject.activeSelf);
            Assert.Contains(board, whack.availableProps);
            Assert.Equal(3, whack.availableHoles.Count);

            // Shot down while up: it leaves the group and its hole stays taken.
            whack.popFreq = popFreq;
            f.StepSeconds(0.5f);
            Assert.True(board.spawnPropReady);
            // More than the board's health of 1, so a single shot kills it.
            f.bullets.bulletData.curDamage = 5f;
            f.Shoot(board);
            f.StepSeconds(whack.waitSec + 2f);
            Assert.DoesNotContain(board, whack.spawnProps);
            Assert.DoesNotContain(board, whack.availableProps);
            Assert.Equal(2, whack.availableHoles.Count);
        }

        [Theory]
        [InlineData(0, 2, 3)]
        [InlineData(2, 0, 9)]
        public void HexStandBreaksLowestSegmentPerHitCountAndReleasesTheTopObjectAfterTheLast(int barrelRoll, int heightCols, int hitsPerSegment)
        {
            // Has to be set before the stand is spawned and stepped, since the hits needed per
            // segment depend on it.
            PrefsData.CurBarrelRollKey = barrelRoll;
            var record = At(new HexStandData { heightCols = heightCols, breakCount = 1, spawnData = Gate(MulType.Rate, 1f, 30f) }, SpawnType.HexStand, 1f, 30f);
            var stand = f.Spawn(record).GetComponent<HexStand>();
            var gate = (Multiplier)stand.spawnProp;
            f.Step();
            // The record was given 1, so the stand writes its own count back into the record it
            // was spawned from.
            Assert.Equal(hitsPerSegment, record.breakCount);
            Assert.Equal(heightCols + 2, stand.pillars.Count);
            Assert.False(gate.spawnPropReady);
            Assert.Equal(stand.yHeight, gate.transform.position.y, 3);

            int segments = heightCols + 2;
            for (int s = 0; s < segments; s++)
            {
                // Held before shooting, because a broken segment leaves the list and index 0 then
                // means the next one up.
                var lowest = stand.pillars[0];
                for (int h = 0; h < hitsPerSegment - 1; h++) f.Shoot(stand);
                Assert.True(lowest.activeSelf);
                f.Shoot(stand);
                Assert.False(lowest.activeSelf);
                // Skipped for the last segment, whose breaking releases the gate.
                if (s < segments - 1)
                {
                    Assert.Equal(segments - 1 - s, stand.pillars.Count);
                    Assert.False(gate.spawnPropReady);
                }
            }

            Assert.True(gate.spawnPropReady);
            Assert.NotSame(stand.transform, gate.transform.parent);
            Assert.False(stand.boxCollider.enabled);
            Assert.Equal(0f, gate.transform.position.y, 2);
        }

        [Fact]
        public void RunnerTouchingAHexStandTwiceIsHurtOnceAndAnEmptyStandStillBreaks()
        {
            var record = At(new HexStandData { heightCols = 0 }, SpawnType.HexStand, 0f, 30f);
            var stand = f.Spawn(record).GetComponent<HexStand>();
            f.Step();

            f.Touch(stand);
            f.Touch(stand);
            Assert.Equal(0.2f, f.RateLost, 3);

            // A heightCols of 0 still means two segments, hence two calls. With no object on top,
            // the last break has nothing to release and must still finish.
            stand.BreakIt();
            stand.BreakIt();
            Assert.Empty(stand.pillars);
            Assert.False(stand.boxCollider.enabled);
        }
    }
}
