/*
 * Checks the special gates: bullets charge them, and the runner collects the reward by touching
 * them. Gate spawns one through the ObstacleFixture and steps a frame, after which the tests shoot
 * it, read its level and fill, then touch it. The unlock level comes from PrefsData, so a test
 * that needs a certain level sets the key before it spawns the gate. Weapons or cash must likewise
 * be in the scene before the touch that pays out.
 */
using System;

namespace Trackfire.Tests.Track
{
    public sealed class SpecialGateTests : IDisposable
    {
        readonly ObstacleFixture fx = new ObstacleFixture();

        public void Dispose() => fx.Dispose();

        SpecialGate Gate(SpecialGateType type, float fillSpeed)
        {
            var gate = fx.Spawn(SpawnType.SpecialGate, new SpecialGateData
            {
                pos = new Vector3(0f, 0f, 10f), specialGateType = type, fillSpeed = fillSpeed, moveableData = new MoveableData(),
            }).GetComponent<SpecialGate>();
            fx.Step();
            return gate;
        }

        /// <summary>
        /// Counts the children switched on in the row that holds starObj. A gate of level 1 shows
        /// none, while levels 2 and 3 show as many stars as their level.
        /// </summary>
        static int StarsShown(SpecialGate gate)
        {
            int n = 0;
            var row = gate.starObj.transform.parent;
            for (int i = 0; i < row.childCount; i++)
                if (row.GetChild(i).gameObject.activeSelf) n++;
            return n;
        }

        [Fact]
        public void SplitterChargedPastOneAndAHalfTurnsGivesSplitAngleOne()
        {
            PrefsData.UnlockSplitterGateLevelKey = 3;
            fx.dt = 1f / 64f;
            var weapons = fx.AddWeapons();
            // A hit charges a sixtieth of the fill speed: 27 a second is 0.45 of a turn per hit.
            var gate = Gate(SpecialGateType.Splitter, 27f);
            Assert.Equal(3, gate.gateLvl);
            Assert.Equal(3, StarsShown(gate));
            Assert.Same(gate.splitterSpr[0], gate.iconImg.sprite);

            // Each hit adds 27 / 60 = 0.45. Two hits reach 0.9, short of a turn; the third makes
            // 1.35, which is level 1 with 0.35 left on the icon.
            fx.Shoot(gate);
            fx.Shoot(gate);
            Assert.Equal(0, gate.curLvlInd);
            fx.Shoot(gate);
            Assert.Equal(1, gate.curLvlInd);
            Assert.Equal(0.35f, gate.iconImg.fillAmount, 4);
            Assert.Same(gate.splitterSpr[1], gate.iconImg.sprite);
            Assert.Same(gate.splitterSpr[1], gate.iconBG.sprite);

            fx.Touch(gate);
            Assert.Equal(1f, weapons.splitAngle);
            Assert.False(gate.gameObject.activeSelf);
        }

        [Theory]
        [InlineData(1f / 64f)]
        [InlineData(1f / 32f)]
        [InlineData(1f / 20f)]
        public void AddBarrelGateNeedsTheSameHitsAtAnyFrameRateAndAddsOneBarrel(float dt)
        {
            // 16 a second, a sixtieth per hit: the fourth hit completes the turn, however long the frames are.
            const int hits = 4;
            fx.dt = dt;
            var weapons = fx.AddWeapons();
            int barrels = weapons.curBarrelRollInd;
            var gate = Gate(SpecialGateType.AddBullet, 16f);
            Assert.Equal(1, gate.gateLvl);
            Assert.Equal(0, StarsShown(gate));

            // Each hit adds 16 / 60, about 0.267: three make 0.8 and the fourth 1.07. Were the
            // charge scaled by frame time, 1/20 s frames would add 0.8 a hit and finish in two.
            for (int i = 0; i < hits - 1; i++) fx.Shoot(gate);
            Assert.Equal(0, gate.curLvlInd);
            fx.Shoot(gate);
            Assert.Equal(1, gate.curLvlInd);
            // With gateLvl 1 there is no further turn to fill, so the icon stays full instead of
            // showing the 0.07 left over.
            Assert.Equal(1f, gate.iconImg.fillAmount);

            fx.Touch(gate);
            fx.Step(5);
            Assert.Equal(barrels + 1, weapons.curBarrelRollInd);
        }

        [Fact]
        public void CashGateAtLevelTwoDropsOneNoteWorthTwoHundredAtItsIcon()
        {
            PrefsData.UnlockCashGateLevelKey = 2;
            fx.dt = 1f / 64f;
            fx.AddCash();
            var gate = Gate(SpecialGateType.Cash, 32f);
            Assert.Equal(2, StarsShown(gate));
            // 32 / 60 is about 0.533 a hit, so four hits make 2.13 turns and reach the second
            // level.
            for (int i = 0; i < 4; i++) fx.Shoot(gate);
            Assert.Equal(2, gate.curLvlInd);
            // Taken before the touch, so the note is compared with where the icon was when the
            // runner arrived.
            var icon = gate.iconImg.transform.position;

            fx.Touch(gate);
            var note = Assert.Single(fx.Notes());
            Assert.Equal(200.0, note.cashVal);
            Assert.Equal(icon.x, note.transform.position.x, 3);
            Assert.Equal(icon.z, note.transform.position.z, 3);
        }

        [Fact]
        public void GateAtLevelZeroNeverChargesAndGivesNothing()
        {
            PrefsData.UnlockCashGateLevelKey = 0;
            fx.AddCash();
            var gate = Gate(SpecialGateType.Cash, 9f);
            // At 9 / 60 = 0.15 a hit, five hits would bring a working gate to 0.75, so a fill of
            // exactly zero shows that the level blocks charging.
            for (int i = 0; i < 5; i++) fx.Shoot(gate);
            Assert.Equal(0f, gate.fillVal);
            fx.Touch(gate);
            Assert.True(gate.gameObject.activeSelf);
            Assert.True(gate.GetComponent<Collider>().enabled);
            Assert.Empty(fx.Notes());
        }

        [Fact]
        public void UnchargedGateLetsTheRunnerThroughAndStaysChargeable()
        {
            var gate = Gate(SpecialGateType.AddBullet, 16f);
            // Without a finished turn the touch must not use the gate up: it stays active, and the
            // next hit still adds charge.
            fx.Touch(gate);
            Assert.True(gate.gameObject.activeSelf);
            fx.Shoot(gate);
            Assert.True(gate.fillVal > 0f);
        }
    }
}
