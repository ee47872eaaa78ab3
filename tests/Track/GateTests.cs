/*
 * Covers gates that change a stat: how bullets raise their value, what the runner receives, pairs,
 * barricades and movement. Most tests place a gate through the Gate helper, act on it with the
 * fixture's bullets or runner, and compare the gate's own fields or the shared bullet data before
 * and after. Movement tests step many frames and allow one frame of overshoot, because a gate can
 * only react to a limit after it has crossed it.
 */
using System;

namespace Trackfire.Tests.Track
{
    public sealed class GateTests : IDisposable
    {
        readonly ObstacleFixture fx = new ObstacleFixture();

        public void Dispose() => fx.Dispose();

        /// <summary>
        /// Returns after one frame, so the gate has started by the time a test shoots it. A record
        /// without movement still gets an empty MoveableData rather than null.
        /// </summary>
        Multiplier Gate(MulType type, float rate, float maxRate = 10f, float z = 10f, BarricadeType barricade = BarricadeType.Null, MoveableData move = null)
        {
            var gate = fx.Spawn(SpawnType.Multiplier, new MultiplierData
            {
                pos = new Vector3(0f, 0f, z), mulType = type, curRate = rate, maxRate = maxRate, barricadeType = barricade,
                moveableData = move ?? new MoveableData(),
            }).GetComponent<Multiplier>();
            fx.Step();
            return gate;
        }

        /// <summary>
        /// Each hit adds 0.2 and the label shows ten times the value: -1.0 becomes "+0" after five
        /// hits and "+2" after six, and 4.9 becomes "+55" after three.
        /// </summary>
        [Theory]
        [InlineData(MulType.Rate, 1.2f, 0, "+12", false, "Rate")]
        [InlineData(MulType.Range, -0.6f, 0, "-6", true, "Range")]
        [InlineData(MulType.Damage, -1.0f, 0, "-10", true, "Damage")]
        [InlineData(MulType.Damage, -1.0f, 5, "+0", false, "Damage")]
        [InlineData(MulType.Damage, -1.0f, 6, "+2", false, "Damage")]
        [InlineData(MulType.Rate, 4.9f, 3, "+55", false, "Rate")]
        public void HitsRaiseTheLabelAndFlipTheColourAtZero(MulType type, float start, int hits, string label, bool negative, string header)
        {
            var gate = Gate(type, start);
            var bullets = new List<Bullet>();
            for (int i = 0; i < hits; i++) bullets.Add(fx.Shoot(gate));
            fx.Step();

            Assert.Equal(label, gate.mulTxt.text);
            Assert.Equal(header, gate.headerTxt.text);
            Assert.Equal(header, gate.headerTxtBack.text);
            // Zero already counts as positive, so the case that ends at "+0" expects the stat's
            // colour, not colour 0.
            var expected = negative ? gate.mulCols[0] : gate.mulCols[(int)type + 1];
            Assert.Equal(expected, gate.mulMesh[0].material.color);
            // The second mesh takes the same colour but its own alpha, so the panel stays
            // see-through when the colour flips.
            var overlay = gate.mulMesh[1].material.color;
            Assert.Equal(gate.mulAlpha, overlay.a, 4);
            Assert.Equal(expected.r, overlay.r, 4);
            Assert.All(bullets, b => Assert.False(b.gameObject.activeSelf));
        }

        /// <summary>
        /// Range is added as it stands, while rate and damage are added at a tenth: 1.2 gives 1.2
        /// of range but 0.12 of rate. The cap comes first, so 3.0 with a maximum of 1 gives 1.
        /// </summary>
        [Theory]
        [InlineData(MulType.Range, 1.2f, 5f, 1.2f)]
        [InlineData(MulType.Rate, 1.2f, 5f, 0.12f)]
        [InlineData(MulType.Damage, 1.2f, 5f, 0.12f)]
        [InlineData(MulType.Range, 3.0f, 1f, 1f)]
        public void PassingAppliesTheValueCappedAtMaxAndRemovesTheGate(MulType type, float rate, float maxRate, float applied)
        {
            var gate = Gate(type, rate, maxRate);
            var d = fx.bullets.bulletData;
            // Read before the touch, so the check is on the change and does not depend on the
            // starting stats.
            float before = type == MulType.Range ? d.curRange : type == MulType.Rate ? d.curRate : d.curDamage;

            fx.Touch(gate);
            float after = type == MulType.Range ? d.curRange : type == MulType.Rate ? d.curRate : d.curDamage;
            Assert.Equal(applied, after - before, 4);
            Assert.True(gate.collected);
            Assert.False(gate.gameObject.activeSelf);
        }

        [Fact]
        public void TakingOneGateOfAPairRemovesTheOther()
        {
            var a = Gate(MulType.Range, 2f, z: 10f);
            var b = Gate(MulType.Range, 3f, z: 14f);
            // The link is set on both gates after they have started, so either one could remove
            // the other.
            a.mulPair = b;
            b.mulPair = a;
            float before = fx.bullets.bulletData.curRange;

            fx.Touch(a);
            Assert.False(b.gameObject.activeSelf);
            Assert.True(b.collected);
            // The removed gate is touched as well: had it still paid out, the range would have
            // grown by 5 instead of 2.
            fx.Touch(b);
            Assert.Equal(before + 2f, fx.bullets.bulletData.curRange, 4);
        }

        [Fact]
        public void BarricadedGateIgnoresBulletsAndTheRunnerUntilCleared()
        {
            var gate = Gate(MulType.Range, 1f, barricade: BarricadeType.Bricks);
            Assert.False(gate.readyToDamage);
            // Straight into the gate's panel, behind the wall.
            var bullet = fx.Fire(new Vector3(0f, 1.5f, 10f), 0f);
            fx.Step();
            // The bullet is still flying, so the gate did not use it up, and the unchanged value
            // shows that it did not count either.
            Assert.True(bullet.gameObject.activeSelf);
            Assert.Equal(1f, gate.mulData.curRate);

            float range = fx.bullets.bulletData.curRange;
            fx.Runner(new Vector3(0f, 0.6f, 10f));
            Assert.Equal(range, fx.bullets.bulletData.curRange);
            Assert.True(gate.gameObject.activeSelf);

            // The barricade's callback is invoked directly, which opens the gate without having to
            // shoot the wall down.
            gate.barricade.blockCleared();
            fx.Shoot(gate);
            Assert.Equal(1.2f, gate.mulData.curRate, 4);
        }

        [Fact]
        public void GateRecedesOnlyAfterItsFirstHitAndStopsAfterMaxZMove()
        {
            // Sideways speed is zero, so movement along z is the only kind this gate can show.
            var move = new MoveableData { isMoveable = true, isMoveZ = true, moveSpeedZ = 2f, maxZMove = 1f, moveSpeed = 0f };
            var gate = Gate(MulType.Rate, 0f, move: move);
            fx.Step(30);
            // Thirty frames without a hit must leave it where it was placed.
            Assert.Equal(10f, gate.transform.position.z, 4);

            fx.Shoot(gate);
            fx.Step(100);
            float z = gate.transform.position.z;
            // It recedes from 10 by maxZMove to 11 and may pass that by at most one frame at speed
            // 2, plus a little for rounding.
            Assert.InRange(z, 11f, 11f + 2f * fx.dt + 1e-4f);
        }

        [Fact]
        public void SidewaysPatrolTurnsAtTheBoundary()
        {
            var move = new MoveableData { isMoveable = true, moveSpeed = 3f };
            var gate = Gate(MulType.Rate, 0f, move: move);
            float minX = float.MaxValue, maxX = float.MinValue;
            for (int i = 0; i < 300; i++)
            {
                fx.Step();
                float x = gate.transform.position.x;
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
            }
            float overshoot = 3f * fx.dt + 1e-4f;
            // The lower limit of the range matters too: it proves that the gate really reached the
            // boundary before turning, and the next line asks the same of the other side.
            Assert.InRange(maxX, gate.boundaryX, gate.boundaryX + overshoot);
            Assert.InRange(minX, -gate.boundaryX - overshoot, -gate.boundaryX);
        }
    }
}
