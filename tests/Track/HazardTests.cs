/*
 * Checks how the track's hazards (shoot boards, explosives, bullet splitters, saws and spikes)
 * react to bullets, to blasts and to the runner. Place spawns an object from its record through
 * the ObstacleFixture, steps one frame and returns the wanted component; Board narrows that to a
 * shoot board of a given health. The tests then shoot, fire or touch through the same fixture and
 * read back the fields, notes and hit counts that changed. The fixture's world moves only when it
 * is stepped, so an assertion holds for the exact number of frames stepped before it.
 */
using System;

namespace Trackfire.Tests.Track
{
    public sealed class HazardTests : IDisposable
    {
        readonly ObstacleFixture fx = new ObstacleFixture();

        public void Dispose() => fx.Dispose();

        /// <summary>
        /// A null record is replaced by one that SpawnRecords makes for the kind. The record is
        /// written to, here (pos) and in fx.Spawn (spawnType, and scale when zero), so each object
        /// should get a record of its own.
        /// </summary>
        T Place<T>(SpawnType kind, Vector3 at, SpawnData record = null) where T : Component
        {
            record ??= SpawnRecords.Create(kind);
            record.pos = at;
            var go = fx.Spawn(kind, record);
            fx.Step();
            return go.GetComponent<T>();
        }

        ShootBoard Board(Vector3 at, float health)
            => Place<ShootBoard>(SpawnType.ShootBoard, at, new ShootBoardData { health = health, moveableData = new MoveableData() });

        [Fact]
        public void BoardCountsDownRoundingUpAndTipsOverAtZero()
        {
            // Damage of 3.5 brings out the rounding: 10 health falls to 6.5, shown as 7, then to
            // 3, shown as 3, and the third hit takes it below zero.
            fx.bullets.bulletData.curDamage = 3.5f;
            fx.AddCash();
            var board = Board(new Vector3(0f, 0f, 10f), 10f);
            int detached = 0;
            board.detach = _ => detached++;
            Assert.Equal("10", board.boardTxt.text);

            fx.Shoot(board);
            Assert.Equal("7", board.boardTxt.text);
            fx.Shoot(board);
            Assert.Equal("3", board.boardTxt.text);
            fx.Shoot(board);
            Assert.True(board.died);
            Assert.Equal(1, detached);
            Assert.False(board.GetComponent<Collider>().enabled);
            var note = Assert.Single(fx.Notes());
            Assert.Equal(board.cashVal, note.cashVal);

            // 1.2 s at 0.02 s a frame is 60 frames; by then the board has tipped a quarter turn
            // and switched itself off.
            fx.Step((int)(1.2f / fx.dt));
            Assert.False(board.gameObject.activeSelf);
            Assert.Equal(90f, Quaternion.Angle(Quaternion.identity, board.transform.rotation), 1);
        }

        [Fact]
        public void BlastFellsBoardsInItsRadiusOnlyAndNeverChains()
        {
            fx.AddCash();
            var barrel = Place<Explosive>(SpawnType.Explosive, new Vector3(0f, 0f, 10f),
                new ShootBoardData { health = 1f, moveableData = new MoveableData() });
            // Two units to the side still lies within the blast for a radius above 2.05: with 5,
            // the board would be 2 across and 2.5 along, about 3.2 away. The far board stands 3
            // units beyond the radius.
            var near = Board(new Vector3(2f, 0f, 10f + barrel.blastRad - 2.5f), 50f);
            var far = Board(new Vector3(0f, 0f, 10f + barrel.blastRad + 3f), 50f);
            var neighbour = Place<Explosive>(SpawnType.Explosive, new Vector3(-1.5f, 0f, 10f),
                new ShootBoardData { health = 1f, moveableData = new MoveableData() });
            int nearDeaths = 0;
            near.GetComponent<Destructible>().onExplode += () => nearDeaths++;

            fx.Shoot(barrel);
            Assert.False(barrel.gameObject.activeSelf);
            Assert.True(near.died);
            Assert.Equal(1, nearDeaths);
            Assert.False(far.died);
            // Only 1.5 units from the blast, yet still standing: an explosive does not set off
            // another.
            Assert.True(neighbour.gameObject.activeSelf);
            Assert.Single(fx.Notes());

            // The board felled by the blast does not pay out again when another blast reaches it.
            var second = Place<Explosive>(SpawnType.Explosive, near.transform.position + new Vector3(0f, 0f, -1f),
                new ShootBoardData { health = 1f, moveableData = new MoveableData() });
            int detached = 0;
            // The counter is attached after the first death, so it can only see a second
            // detachment.
            near.detach = _ => detached++;
            fx.Shoot(second);
            Assert.Equal(0, detached);
            Assert.Single(fx.Notes());
        }

        [Fact]
        public void SplitBulletsThroughASecondSplitterEndUpAsFourAndNoneSplitsTwice()
        {
            // Builds a new record on each call, since Place writes the position into it. Two
            // angles turn one bullet into two, so the pair of splitters makes 1, 2, then 4.
            BulletSplitterData Fan() => new BulletSplitterData { angle = new List<float> { -4f, 4f }, moveableData = new MoveableData() };
            var first = Place<BulletSplitter>(SpawnType.BulletSplitter, new Vector3(0f, 0f, 10f), Fan());
            var second = Place<BulletSplitter>(SpawnType.BulletSplitter, new Vector3(0f, 0f, 16f), Fan());
            // The hose and the nozzle ring; the road shadow is a child of its own.
            Assert.Equal(3, first.transform.childCount);
            Assert.NotNull(first.GetComponentInChildren<BlobShadow>(true));

            var bullet = fx.Fire(ObstacleFixture.TriggerCentre(first) + new Vector3(0f, 0f, -0.3f), 0f);
            // Twelve frames are 0.24 s, in which the bullets must pass the second splitter, 6
            // units beyond the first.
            fx.Step(12);
            var live = new List<Bullet>();
            foreach (var b in EngineObject.FindObjectsOfType<Bullet>()) live.Add(b);
            Assert.Equal(4, live.Count);
            Assert.All(live, b =>
            {
                // Bullets created at either splitter must carry both in splittedObjs, so a copy
                // has to take over the list of the bullet it came from.
                Assert.Contains(first.gameObject, b.splittedObjs);
                Assert.Contains(second.gameObject, b.splittedObjs);
                Assert.True(b.transform.position.z > 16f);
            });

            // A bullet that has been through a splitter is left alone by it.
            var again = live[0];
            again.transform.position = ObstacleFixture.TriggerCentre(first);
            fx.Step();
            Assert.Equal(4, fx.ActiveBulletCount());
        }

        [Theory]
        [InlineData(SpawnType.ChainSaw, 'z', false)]
        [InlineData(SpawnType.RollingBlade, 'y', false)]
        [InlineData(SpawnType.LongChainSaw, 'z', true)]
        [InlineData(SpawnType.LongRollingBlade, 'y', true)]
        public void SawsSpinAboutTheirOwnAxisAndOnlyLongOnesSlideWithTheirDamageBox(SpawnType kind, char spin, bool slides)
        {
            // Short saws get the same moving record as long ones, so a blade that stays put does
            // so because of its kind.
            var record = new ShootBoardData { moveableData = new MoveableData { isMoveable = true, moveSpeed = 2f } };
            var saw = Place<ChainSaw>(kind, new Vector3(0f, 0f, 10f), record);
            var axis = spin == 'z' ? Vector3.forward : Vector3.up;
            var blade = saw.blade;
            var axisBefore = blade.rotation * axis;
            // A direction at right angles to the spin axis: the axis itself does not move as the
            // blade turns, so the turn is measured on this one.
            var sideBefore = blade.rotation * (axis == Vector3.up ? Vector3.forward : Vector3.up);

            fx.Step(10);
            Assert.True(Vector3.Angle(axisBefore, blade.rotation * axis) < 0.5f);
            var side = blade.rotation * (axis == Vector3.up ? Vector3.forward : Vector3.up);
            // The turn is rotSpeed degrees per frame, not per second. Vector3.Angle never exceeds
            // 180, so this check works only while ten frames turn the blade no further than that.
            Assert.Equal(10f * saw.rotSpeed, Vector3.Angle(sideBefore, side), 1);

            var box = saw.GetComponent<BoxCollider>();
            if (slides)
            {
                Assert.NotEqual(0f, blade.localPosition.x);
                Assert.Equal(blade.localPosition.x, box.center.x, 4);
            }
            else Assert.Equal(0f, blade.localPosition.x);
        }

        [Theory]
        [InlineData(SpawnType.Spikes)]
        [InlineData(SpawnType.ChainSaw)]
        [InlineData(SpawnType.LongRollingBlade)]
        [InlineData(SpawnType.ShootBoard)]
        [InlineData(SpawnType.Explosive)]
        public void HazardHurtsTheRunnerOnceHoweverOftenItIsTouched(SpawnType kind)
        {
            var hazard = Place<SpawnProps>(kind, new Vector3(0f, 0f, 10f));
            // Touch parks the runner again afterwards, so each call is a separate contact. The
            // first lowers the fire rate from 6 to 5.8, which RunnerHits reads as one hit; the
            // later two must cost nothing.
            fx.Touch(hazard);
            Assert.Equal(1, fx.RunnerHits);
            fx.Touch(hazard);
            fx.Touch(hazard);
            Assert.Equal(1, fx.RunnerHits);
        }
    }
}
