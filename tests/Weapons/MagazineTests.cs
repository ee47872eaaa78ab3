/*
 * Tests magazines that collect a round for each bullet hit, then leave for the side platform when
 * they are full or the runner touches them. Each test opens its own AmmoFixture and gets a
 * magazine in one of two ways: Holder spawns a shipped one through its holder, while Magazine
 * assembles a small one with chosen capacity, rack shape and patrol. The test then shoots it,
 * steps the world and reads the rack, the counter and the position. The last two tests check which
 * magazine a holder creates and that the shipped templates agree with their data.
 */
using System;
using Trackfire.Tests.Level;

namespace Trackfire.Tests.Weapons
{
    public class MagazineTests
    {
        /// <summary>A holder placed as a level would place it, with the shipped magazine templates.</summary>
        static MagHolder Holder(AmmoFixture f, Vector3 at, MoveableData move = null)
        {
            // The template is built inside a TemplateScope and then instantiated, so the test
            // works on a copy. The position is set before the spawn data arrives, and two frames
            // run before callers look up the MagController beneath the holder.
            GameObject template;
            using (GameWorld.TemplateScope()) template = MagazineModel.BuildMagHolder();
            var go = EngineObject.Instantiate(template);
            go.transform.position = at;
            var holder = go.GetComponent<MagHolder>();
            holder.ReceiveSpawnData(new MagData { spawnType = SpawnType.MagHolder, moveableData = move ?? new MoveableData() });
            f.Step(2);
            return holder;
        }

        /// <summary>A small hand-made magazine: capacity, rack shape and patrol chosen by the test.</summary>
        static MagController Magazine(AmmoFixture f, int capacity, bool circular, MoveableData move, Vector3 at)
        {
            // The round serves as a template for the rounds in the rack and is kept inactive, so
            // it is not itself visible in the scene.
            var round = new GameObject("Round");
            round.AddComponent<BarrelBullet>();
            round.SetActive(false);
            var go = new GameObject("Mag") { tag = "MagHolder" };
            go.transform.position = at;
            var col = go.AddComponent<BoxCollider>();
            col.isTrigger = true;
            col.size = new Vector3(1f, 1f, 0.5f);
            var mag = go.AddComponent<MagController>();
            mag.bulletObj = round;
            // Capacity is carried by the damage statistic of the magazine data, so a damage of 3
            // means a rack of three rounds.
            mag.magazineData = new MagazineData { weaponStats = new WeaponStats { damage = capacity } };
            mag.isCircular = circular;
            mag.rad = 1f;
            // Both ends of the column share one rotation, 90 degrees about y, which turns a
            // round's forward axis to +x. The slots run from y 0 to y 2.
            mag.initPos = Vector3.zero;
            mag.finalPos = new Vector3(0f, 2f, 0f);
            mag.initRot = new Vector3(0f, 90f, 0f);
            mag.finalRot = new Vector3(0f, 90f, 0f);
            mag.posCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            mag.boundaryX = 1f;
            mag.sideTrackSpeed = 16f;
            mag.magData = new MagData { moveableData = move };
            // The first frame runs only after the fields are filled in, so the magazine starts up
            // with the test's values.
            f.Step();
            return mag;
        }

        /// <summary>
        /// Offset from the magazine's origin at which the tests aim their bullets at a shipped
        /// magazine.
        /// </summary>
        static readonly Vector3 ColumnMiddle = new Vector3(0f, 1.1f, 0f);

        [Fact]
        public void RackShowsOneDistinctRoundPerHitAndNeverMoreThanItsCapacity()
        {
            using var f = new AmmoFixture();
            var holder = Holder(f, new Vector3(1f, 0f, 20f));
            var mag = holder.GetComponentInChildren<MagController>();

            f.Shoot(mag.transform, ColumnMiddle, 3);
            // Rounds not yet hit must stay out of sight.
            Assert.Equal(mag.barrelBullets, mag.gameObject.GetComponentsInChildren<BarrelBullet>(false));
            // The comparison above is by order as well as content: the visible children must
            // appear in the order in which they were hit.
            Assert.Equal(3, mag.barrelBullets.Count);

            f.Shoot(mag.transform, ColumnMiddle, 7);
            var shown = mag.gameObject.GetComponentsInChildren<BarrelBullet>(false);
            // A set drops duplicates, so a count of 10 proves that no round was listed twice.
            Assert.Equal(10, new HashSet<BarrelBullet>(mag.barrelBullets).Count);
            Assert.Equal(mag.barrelBullets, shown);
            // A full rack holds exactly its rounds, hidden or not.
            Assert.Equal(10, mag.gameObject.GetComponentsInChildren<BarrelBullet>(true).Length);
            // The small tolerance accepts rounds at equal height and absorbs rounding; only a
            // round clearly below its predecessor fails.
            for (int k = 1; k < 10; k++)
                Assert.True(shown[k].transform.localPosition.y > shown[k - 1].transform.localPosition.y - 0.001f,
                    "round " + k + " should sit no lower than the one before it");
        }

        [Fact]
        public void HitsFillTheRackUntilFullThenTheMagazineArcsOntoTheSidePlatformAndRides()
        {
            using var f = new AmmoFixture();
            var holder = Holder(f, new Vector3(1f, 0f, 20f));
            var mag = holder.GetComponentInChildren<MagController>();
            int detached = 0;
            holder.detach += _ => detached++;
            Assert.Equal(10, mag.Capacity);
            // The counter shows the hits still needed, not the rounds held: 10 at first, then 7
            // after three hits.
            Assert.Equal("10", mag.bulletTxt.text);

            f.Shoot(mag.transform, ColumnMiddle, 3);
            Assert.Equal(3, mag.barrelBullets.Count);
            Assert.Equal("7", mag.bulletTxt.text);
            Assert.False(mag.filled);

            f.Shoot(mag.transform, ColumnMiddle, 7);
            Assert.True(mag.filled);
            // Filling the rack hides the counter through its parent object, raises detach once and
            // frees the magazine from its holder, so it can travel on its own.
            Assert.False(mag.bulletTxt.transform.parent.gameObject.activeSelf);
            Assert.Equal(1, detached);
            Assert.Null(mag.transform.parent);

            float peak = float.MinValue;
            // The loop ends in the frame the magazine is released, so the next check sees the
            // landing point before the ride along the side track moves it. The limit of 40 frames
            // keeps a magazine that never lands from hanging the test.
            for (int i = 0; i < 40 && !mag.released; i++)
            {
                f.Step();
                peak = Mathf.Max(peak, mag.transform.position.y);
            }
            Assert.True(mag.released);
            // The landing point takes x and y from the side platform, while z is 5 ahead of the
            // holder's 20.
            Assert.Equal(new Vector3(AmmoFixture.SideCentre.x, AmmoFixture.SideCentre.y, 25f), mag.transform.position);
            Assert.True(peak > AmmoFixture.SideCentre.y + 1.5f, "the move to the side should arc upward, peaked at " + peak);

            f.Step(4);
            // After release it rides forward at 14 units per second, so four frames add 14 * 4 *
            // Dt to the landing z of 25.
            Assert.Equal(25f + 14f * 4 * AmmoFixture.Dt, mag.transform.position.z, 3);

            // Full: a bullet meeting it on the side track flies on.
            var late = f.BulletAt(mag.transform.position + ColumnMiddle);
            // The bullet has to stay active, which shows that it was not used up. The rack must
            // not grow past 10 and detach must not be raised a second time.
            f.Step();
            Assert.True(late.gameObject.activeSelf);
            Assert.Equal(10, mag.barrelBullets.Count);
            Assert.Equal(1, detached);
        }

        [Fact]
        public void RunnerTouchSendsThePartlyFilledMagazineAwayWithItsRoundsAndCounter()
        {
            using var f = new AmmoFixture();
            var holder = Holder(f, new Vector3(-1f, 0f, 30f));
            var mag = holder.GetComponentInChildren<MagController>();
            int detached = 0;
            // Listens on the magazine itself, whereas the test of a full rack listens on the
            // holder.
            mag.detach += _ => detached++;
            f.Shoot(mag.transform, ColumnMiddle, 4);

            f.PlayerAt(mag.transform.position);
            f.Step();
            // filled turns true with only 4 of 10 rounds, so it marks a magazine that has stopped
            // collecting and is on its way, not necessarily one with a full rack.
            Assert.True(mag.filled);
            f.StepSeconds(1f);

            Assert.True(mag.released);
            Assert.Equal(4, mag.barrelBullets.Count);
            // Unlike a full magazine, this one keeps its counter visible, still showing 10 - 4 =
            // 6, and detach stays silent.
            Assert.Equal("6", mag.bulletTxt.text);
            Assert.True(mag.bulletTxt.transform.parent.gameObject.activeSelf);
            Assert.Equal(AmmoFixture.SideCentre.x, mag.transform.position.x);
            Assert.Equal(0, detached);
        }

        /// <summary>
        /// Slots follow from the values set in Magazine. The drum has radius 1 and a step of 360 /
        /// 4 = 90 degrees, so slot 1 is at (sin 90, cos 90) = (1, 0). The column covers a height of
        /// 2 in 3 - 1 = 2 gaps, so its slots are 1 apart.
        /// </summary>
        public static IEnumerable<object[]> Racks => new[]
        {
            // Drum of four: top, then clockwise as seen from the runner.
            new object[] { true, 4, new[] { new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, -1f, 0f), new Vector3(-1f, 0f, 0f) } },
            // Column of three: from the first slot to the last in even steps.
            new object[] { false, 3, new[] { Vector3.zero, new Vector3(0f, 1f, 0f), new Vector3(0f, 2f, 0f) } },
        };

        [Theory]
        [MemberData(nameof(Racks))]
        public void RoundsSwingIntoTheirRackSlots(bool circular, int capacity, Vector3[] slots)
        {
            using var f = new AmmoFixture();
            var mag = Magazine(f, capacity, circular, new MoveableData(), new Vector3(0f, 1f, 10f));
            // The last hit also sends the magazine away; the rack keeps its layout on the way.
            for (int i = 0; i < capacity; i++) f.Shoot(mag.transform, Vector3.zero, 1);
            // Gives the last round time to finish its swing. Positions are compared in local
            // space, so the magazine's own flight does not affect them.
            f.StepSeconds(0.5f);

            for (int i = 0; i < slots.Length; i++)
            {
                var t = mag.barrelBullets[i].transform;
                Assert.Equal(slots[i].x, t.localPosition.x, 4);
                Assert.Equal(slots[i].y, t.localPosition.y, 4);
                Assert.Equal(0.6f, t.localScale.x);
                // The direction a round points is its local forward axis after rotation. Comparing
                // directions avoids depending on roll about that axis or on how the angles are
                // expressed.
                var tip = t.localRotation * Vector3.forward;
                // Drum rounds point out from the hub; column rounds lie across the magazine.
                var expected = circular ? slots[i].normalized : Vector3.right;
                Assert.True((tip - expected).magnitude < 1e-3f, "round " + i + " points " + tip);
            }
        }

        /// <summary>
        /// The z drift needs both flags and a hit. The middle row has sideways patrol without
        /// drift, and the first row must stay still even though it has a speed.
        /// </summary>
        [Theory]
        [InlineData(false, false)]
        [InlineData(true, false)]
        [InlineData(true, true)]
        public void PatrolBouncesWithinItsBoundaryAndDriftsForwardOnlyAfterTheFirstHit(bool moveable, bool moveZ)
        {
            using var f = new AmmoFixture();
            var move = new MoveableData { isMoveable = moveable, moveSpeed = 3f, isMoveZ = moveZ, moveSpeedZ = 2f, maxZMove = 1f };
            var mag = Magazine(f, 10, true, move, new Vector3(0f, 1f, 10f));

            // From the centre to one edge and across to the other is 1 + 2 = 3 units, one second
            // at speed 3, and the 48 frames have to cover that.
            float minX = float.MaxValue, maxX = float.MinValue;
            for (int i = 0; i < 48; i++)
            {
                f.Step();
                minX = Mathf.Min(minX, mag.transform.position.x);
                maxX = Mathf.Max(maxX, mag.transform.position.x);
            }
            // Holds in the last row too, where forward movement is enabled, because no bullet has
            // hit yet.
            Assert.Equal(10f, mag.transform.position.z);
            if (moveable)
            {
                // Both edges reached, never more than one step past them.
                Assert.InRange(maxX, 1f, 1f + 3f * AmmoFixture.Dt);
                // The patrol may cross an edge by up to one frame's travel before it turns, so the
                // range allows 3 * Dt beyond the boundary.
                Assert.InRange(minX, -1f - 3f * AmmoFixture.Dt, -1f);
            }
            else Assert.Equal(0f, maxX - minX);

            f.Shoot(mag.transform, Vector3.zero, 1);
            // Two seconds at speed 2 would cover 4 units, so a drift of about 1 shows that
            // maxZMove stopped it. With a capacity of 10, the single hit does not send the
            // magazine away.
            f.StepSeconds(2f);
            float drift = mag.transform.position.z - 10f;
            if (moveable && moveZ) Assert.InRange(drift, 1f, 1f + 2f * AmmoFixture.Dt);
            else Assert.Equal(0f, drift);
        }

        /// <summary>
        /// An expected value of -1 stands for the last template, whose index depends on how many
        /// are registered. Saved level 99 therefore ends at the last one and -2 at the first.
        /// </summary>
        [Theory]
        [InlineData(0, 0)]
        [InlineData(3, 3)]
        [InlineData(99, -1)]
        [InlineData(-2, 0)]
        public void HolderMakesTheMagazineOfTheSavedLevelClampedToTheTemplates(int savedLevel, int expected)
        {
            using var f = new AmmoFixture();
            // Must be saved before the holder is made, since the holder picks its magazine while
            // it spawns.
            PrefsData.MagLevelKey = savedLevel;
            var holder = Holder(f, new Vector3(0f, 0f, 12f));
            var templates = Resources.LoadAll<MagController>(AmmoContent.MagsFolder);
            if (expected < 0) expected = templates.Length - 1;

            var mag = holder.GetComponentInChildren<MagController>();
            Assert.Equal(expected, holder.magInd);
            // Compared by reference: the created magazine uses the template's own data asset and
            // shares the holder's spawn data.
            Assert.Same(templates[expected].magazineData, mag.magazineData);
            Assert.Same(holder.magData, mag.magData);
            Assert.Equal(Vector3.zero, mag.transform.localPosition);
            Assert.False(holder.GetComponent<MeshRenderer>().enabled);
        }

        [Fact]
        public void ShippedMagazinesFollowTheirDataWithRisingCapacities()
        {
            using var f = new AmmoFixture();
            var datas = Resources.LoadAll<MagazineData>(WeaponTemplates.MagazinesFolder);
            var mags = Resources.LoadAll<MagController>(AmmoContent.MagsFolder);

            Assert.True(mags.Length >= 4);
            Assert.Equal(datas.Length, mags.Length);
            // Data and templates are paired by position in the two loaded lists, so adding,
            // removing or reordering entries in one folder alone breaks the match.
            for (int i = 0; i < mags.Length; i++)
            {
                var m = mags[i];
                Assert.Same(datas[i], m.magazineData);
                if (i > 0) Assert.True(m.Capacity > mags[i - 1].Capacity, "capacity must rise at level " + i);
                // A column spreads its rounds over the gaps between its first and last slot, and a
                // single slot leaves no gap. Drums are exempt.
                Assert.True(m.isCircular || m.Capacity >= 2, "a column needs two slots");
                Assert.Equal("MagHolder", m.gameObject.tag);
                var col = m.GetComponent<BoxCollider>();
                Assert.True(col != null && col.isTrigger);
                Assert.NotNull(m.bulletObj.GetComponent<BarrelBullet>());
                Assert.NotNull(m.bulletTxt);
            }
        }
    }
}
