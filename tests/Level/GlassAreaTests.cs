/*
 * Follows the glass area from bullets and magazines to the reward. Rounds delivered to the
 * InterCollector are counted into batches, each full batch fills a hole of the InteractionArea,
 * and a completed ring adds a larger one. Bullets crack the pane, while the runner breaks it and
 * gets a barrel roll for each filled hole. The helpers build the area and a loaded magazine in an
 * AmmoFixture, and time moves only through its steps, so objects must be placed and tuned before
 * the step that should see them.
 */
using System;
using Trackfire.Tests.Weapons;

namespace Trackfire.Tests.Level
{
    public class GlassAreaTests
    {
        /// <summary>
        /// Offset from the area's position to the spot where test bullets meet the glass.
        /// </summary>
        static readonly Vector3 PaneMiddle = new Vector3(0f, 2.2f, 0f);

        /// <summary>The shipped glass area, placed on the track at <paramref name="z"/>.</summary>
        static InteractionArea Area(AmmoFixture f, float z, Action<InteractionArea> tune = null)
        {
            GameObject template;
            // The scope covers just the building of the template, so the copy made after it is an
            // ordinary object in the scene.
            using (GameWorld.TemplateScope()) template = GlassAreaModel.BuildInterArea();
            var go = EngineObject.Instantiate(template);
            go.transform.position = new Vector3(0f, 0f, z);
            var area = go.GetComponent<InteractionArea>();
            // Runs before the first step, so a changed setting is in place when the area and its
            // collector start up.
            tune?.Invoke(area);
            f.Step();
            return area;
        }

        /// <summary>
        /// Counts the visible direct children by name prefix. A hole has a "HoleBG" and a
        /// "HoleFill" marker with one of them shown, so the two counts tell empty holes from filled
        /// ones.
        /// </summary>
        static int ActiveMarkers(InteractionArea area, string prefix)
        {
            int n = 0;
            for (int i = 0; i < area.transform.childCount; i++)
            {
                var c = area.transform.GetChild(i).gameObject;
                if (c.name.StartsWith(prefix, StringComparison.Ordinal) && c.activeSelf) n++;
            }
            return n;
        }

        /// <summary>A magazine that has already ridden the side track, holding <paramref name="rounds"/> rounds.</summary>
        static MagController ArrivingMag(AmmoFixture f, int rounds)
        {
            var go = new GameObject("Mag") { tag = "MagHolder" };
            // Far from the track, so the trigger touches nothing until Deliver moves the magazine.
            go.transform.position = new Vector3(30f, 0f, -30f);
            var col = go.AddComponent<BoxCollider>();
            col.isTrigger = true;
            col.size = new Vector3(1f, 1f, 0.5f);
            var mag = go.AddComponent<MagController>();
            mag.magazineData = new MagazineData { weaponStats = new WeaponStats { damage = 50 } };
            f.Step();
            // Rounds go straight into the list, without shooting, in the order 0 to rounds - 1.
            // The collector takes them from the end.
            for (int k = 0; k < rounds; k++)
            {
                var r = new GameObject("Round" + k);
                r.transform.SetParent(go.transform, false);
                mag.barrelBullets.Add(r.AddComponent<BarrelBullet>());
            }
            return mag;
        }

        /// <summary>
        /// Puts the magazine over the collector and steps once, so the overlap is noticed. The
        /// check stops a test early if the hand-over did not begin.
        /// </summary>
        static void Deliver(AmmoFixture f, MagController mag, InterCollector collector)
        {
            mag.transform.position = collector.transform.position + new Vector3(0f, 0.6f, 0f);
            f.Step();
            Assert.True(mag.collected);
        }

        /// <summary>
        /// Ring k has first + k * inc holes, and the result adds up rings 0 to ring. With 4 and 2
        /// that is 4, then 4 + 6 = 10, then 10 + 8 = 18; with 1 and 5, ring 3 gives 1 + 6 + 11 + 16
        /// = 34.
        /// </summary>
        [Theory]
        [InlineData(4, 2, 0, 4)]
        [InlineData(4, 2, 1, 10)]
        [InlineData(4, 2, 2, 18)]
        [InlineData(3, 0, 2, 9)]
        [InlineData(1, 5, 3, 34)]
        public void HolesThroughARingFollowTheRingSizes(int first, int inc, int ring, int expected)
        {
            var area = new InteractionArea { initHolesPerCircle = first, holesIncSet = inc };
            Assert.Equal(expected, area.GetTotalBulletHoles(ring));
        }

        [Fact]
        public void TheCountFollowsALanguageChosenWithTheLevelLaidOut()
        {
            using var f = new AmmoFixture();
            var area = Area(f, 40f);
            area.Fill();
            f.Step();
            Assert.Equal("+1 bullet", area.capTxt.text);
            // The language is static, so it is put back even when the French check fails. The text
            // is read after a step because the label catches up there.
            try
            {
                GameText.Languages.SetLanguage("FR");
                f.Step();
                Assert.Equal("+1 balle", area.capTxt.text);
            }
            finally { GameText.Languages.SetLanguage(Quillon.GameUtils.LanguageManager.DEFAULT_LANGUAGE); }
        }

        /// <summary>
        /// Three fills leave the first ring of four one short; the fourth completes it and a ring
        /// of six is added, making ten holes. The four filled ones must keep indices 0 to 3, as the
        /// later fills continue from there.
        /// </summary>
        [Fact]
        public void CompletingTheFirstRingRebuildsTwoRingsWithTheFilledHolesKept()
        {
            using var f = new AmmoFixture();
            var area = Area(f, 40f);
            Assert.Equal(4, ActiveMarkers(area, "HoleBG"));
            Assert.Equal("+0 bullets", area.capTxt.text);

            for (int i = 0; i < 3; i++) area.Fill();
            f.Step();
            Assert.Equal(1, ActiveMarkers(area, "HoleBG"));
            Assert.Equal(3, ActiveMarkers(area, "HoleFill"));

            area.Fill();
            f.Step();
            Assert.Equal("+4 bullets", area.capTxt.text);
            Assert.Equal(1, area.circleInd);
            Assert.Equal(10, area.totalBullHoles);
            Assert.Equal(10, area.holeBGImg.Count);
            for (int i = 0; i < 10; i++)
            {
                Assert.Equal(i < 4, area.holeFillImg[i].activeSelf);
                Assert.Equal(i >= 4, area.holeBGImg[i].activeSelf);
                Assert.Equal("HoleBG" + i, area.holeBGImg[i].name);
            }
            // Counting children also shows that no marker of the old single ring is still visible
            // beside the rebuilt ones.
            Assert.Equal(6, ActiveMarkers(area, "HoleBG"));
            Assert.Equal(4, ActiveMarkers(area, "HoleFill"));

            // Each ring starts at its left; the inner ring moved inward, the outer one is at the full radius.
            float inner = area.initRad + (area.finalRad - area.initRad) * 0.5f;
            AssertAt(area, 0, area.cen + new Vector3(-inner, 0f, 0f));
            AssertAt(area, 4, area.cen + new Vector3(-area.finalRad, 0f, 0f));
            // Six holes stand 60 degrees apart, so the second is at -cos 60 and +sin 60 of the
            // radius, going from the left over the top.
            AssertAt(area, 5, area.cen + new Vector3(-0.5f * area.finalRad, 0.8660254f * area.finalRad, 0f));
            // Hole 7 belongs to the outer ring and still has the halfway scale, so the marker size
            // does not follow the radius of its ring.
            float scale = area.initScale + (area.finalScale - area.initScale) * 0.5f;
            Assert.Equal(scale, area.holeFillImg[7].transform.localScale.x, 5);
        }

        static void AssertAt(InteractionArea area, int hole, Vector3 expected)
        {
            var p = area.holeBGImg[hole].transform.localPosition;
            Assert.True((p - expected).magnitude < 1e-4f, "hole " + hole + " at " + p + ", expected " + expected);
            Assert.Equal(p, area.holeFillImg[hole].transform.localPosition);
        }

        /// <summary>
        /// Extra images, then the image index expected after each hit. Six images run 0 to 5 and
        /// then repeat 3, 4, 5; eight run 0 to 7 and then repeat 5, 6, 7.
        /// </summary>
        public static IEnumerable<object[]> CrackSets => new[]
        {
            new object[] { 0, new[] { 0, 1, 2, 3, 4, 5, 3, 4, 5, 3 } },
            new object[] { 2, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 5, 6, 7, 5 } },
        };

        [Theory]
        [MemberData(nameof(CrackSets))]
        public void BulletsCrackThePaneThenCycleTheLastThreeImages(int extraImages, int[] shown)
        {
            // The extra images are registered through the fixture's callback, ahead of the area
            // that loads the folder.
            using var f = new AmmoFixture(() =>
            {
                for (int i = 0; i < extraImages; i++) Resources.Register(InteractionArea.CracksFolder, new Texture2D(4, 4) { name = "Extra" + i });
            });
            var area = Area(f, 40f);
            Assert.Equal(6 + extraImages, area.cracksTex.Length);

            for (int hit = 0; hit < shown.Length; hit++)
            {
                // One bullet per step: it is used up by the pane and moves the picture on by one.
                // However many hit, the area itself stays active.
                var bullet = f.BulletAt(area.transform.position + PaneMiddle);
                f.Step();
                Assert.False(bullet.gameObject.activeSelf);
                Assert.Same(area.cracksTex[shown[hit]], area.glassMesh.material.mainTexture);
            }
            Assert.True(area.gameObject.activeSelf);
        }

        /// <summary>
        /// The roll index rises by the number of filled holes, and a roll has one hole more than
        /// its index, so 3 filled holes give 4. With none filled the pane still breaks, without a
        /// reward.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(3)]
        public void RunnerBreakingThePaneGetsOneBarrelRollPerFilledHoleAndTheShardsFly(int filledHoles)
        {
            using var f = new AmmoFixture();
            var weapons = f.AddWeapons();
            var area = Area(f, 40f);
            for (int i = 0; i < filledHoles; i++) area.Fill();
            // Collected before the crash, because the shards lose their parent when the pane
            // breaks and could not be found from the glass any more. Inactive ones are included,
            // as they may be hidden until then.
            var shards = area.glassMesh.GetComponentsInChildren<Rigidbody>(true);

            f.PlayerAt(area.transform.position);
            f.Step();

            Assert.Equal(filledHoles, weapons.curBarrelRollInd);
            Assert.Equal(filledHoles + 1, weapons.curBarrelRoll.holes.Count);
            Assert.False(area.gameObject.activeSelf);
            Assert.False(area.GetComponent<Collider>().enabled);
            Assert.NotEmpty(shards);
            foreach (var s in shards)
            {
                Assert.Null(s.transform.parent);
                Assert.True(s.gameObject.activeSelf);
                Assert.True(s.velocity.magnitude > 0.5f);
            }
            f.StepSeconds(3.2f);
            // The references are still held here, so the engine's own == is used, which treats a
            // destroyed object as null.
            foreach (var s in shards) Assert.True(s == null);
        }

        /// <summary>
        /// Two rounds are taken at least 0.3 seconds apart, with up to two frames of slack, while
        /// six come one per frame, so a fuller magazine empties faster.
        /// </summary>
        [Theory]
        [InlineData(2, 0.3f, 0.3f + 2f * AmmoFixture.Dt)]
        [InlineData(6, AmmoFixture.Dt, AmmoFixture.Dt)]
        public void CollectorTakesRoundsLastFirstSpacedByMagazineSizeOntoItsGrid(int rounds, float minGap, float maxGap)
        {
            using var f = new AmmoFixture();
            var area = Area(f, 40f);
            var collector = area.GetComponentInChildren<InterCollector>();
            var mag = ArrivingMag(f, rounds);
            var order = new List<BarrelBullet>(mag.barrelBullets);
            var takenAt = new List<int>();

            Deliver(f, mag, collector);
            for (int frame = 0; frame < 40; frame++)
            {
                for (int k = order.Count - 1; k >= 0; k--)
                    if (order[k].transform.parent == collector.transform && takenAt.Count == order.Count - 1 - k) takenAt.Add(frame);
                f.Step();
            }

            Assert.Equal(rounds, takenAt.Count);
            for (int i = 1; i < takenAt.Count; i++)
                Assert.InRange((takenAt[i] - takenAt[i - 1]) * AmmoFixture.Dt, minGap - 1e-4f, maxGap + 1e-4f);
            Assert.False(mag.gameObject.activeSelf);
            for (int s = 0; s < rounds; s++)
            {
                // Slot 0 holds the last round. The remainder gives the column and the quotient the
                // row: with rows = 3, slot 4 is in column 1 of row 1.
                var round = order[rounds - 1 - s].transform;
                var slot = new Vector3(collector.bulletStartPos.x + collector.bulletDis.x * (s % collector.rows),
                    collector.bulletStartPos.y + collector.bulletDis.y * (s / collector.rows), collector.bulletStartPos.z);
                Assert.True((round.position - collector.transform.TransformPoint(slot)).magnitude < 1e-4f, "round for slot " + s + " at " + round.position);
                Assert.True(Quaternion.Angle(Quaternion.identity, round.rotation) < 0.01f);
                Assert.Equal(collector.bullScale, round.localScale);
            }
        }

        /// <summary>
        /// The batch size is the start value plus the gun index plus the completed rings, here 2 +
        /// 1 + 0 = 3. Both the gun index and the start value are set before the collector's first
        /// step, where the size is worked out.
        /// </summary>
        [Fact]
        public void EveryFullBatchFillsAHoleAndBatchesGrowWithGunLevelAndRings()
        {
            using var f = new AmmoFixture();
            PrefsData.CurGunIndKey = 1;
            var area = Area(f, 40f, a => a.GetComponentInChildren<InterCollector>().initBulletPerFill = 2);
            var collector = area.GetComponentInChildren<InterCollector>();
            Assert.Equal(3, collector.totalBulletsPerFill);

            // Nine rounds in batches of three fill three holes with nothing left over.
            Deliver(f, ArrivingMag(f, 9), collector);
            f.Step(12);
            Assert.Equal(3, area.curFillInd);

            // The fourth hole completes the first ring: a ring is added and batches grow by one.
            Deliver(f, ArrivingMag(f, 10), collector);
            // Of the ten rounds, three complete the ring and raise the batch to four, four more
            // fill the fifth hole, and the last three leave the progress at 3 / 4.
            f.Step(12);
            Assert.Equal(1, area.circleInd);
            Assert.Equal(4, collector.totalBulletsPerFill);
            Assert.Equal(5, area.curFillInd);
            Assert.Equal(0.75f, area.progressVal);
            Assert.Equal("+5 bullets", area.capTxt.text);
        }

        /// <summary>
        /// The whole route without shortcuts: shots fill a magazine in its holder, it travels to
        /// the collector by itself, and its rounds end up there. The other tests place the magazine
        /// by hand, so a break in the ride shows up here.
        /// </summary>
        [Fact]
        public void FullMagazineRidesTheSideTrackIntoTheCollectorWhichFillsTheGlass()
        {
            using var f = new AmmoFixture();
            var area = Area(f, 45f);
            var collector = area.GetComponentInChildren<InterCollector>();
            var holderObj = new GameObject("Holder");
            holderObj.transform.position = new Vector3(0f, 0f, 20f);
            var holder = holderObj.AddComponent<MagHolder>();
            holder.magData = new MagData { moveableData = new MoveableData() };
            // The holder makes its magazine during these steps, so it can be looked up only
            // afterwards.
            f.Step(2);
            var mag = holder.GetComponentInChildren<MagController>();

            f.Shoot(mag.transform, new Vector3(0f, 1.1f, 0f), mag.Capacity);
            f.StepSeconds(3f);

            Assert.True(mag.collected);
            Assert.False(mag.gameObject.activeSelf);
            Assert.Equal(mag.Capacity, collector.GetComponentsInChildren<BarrelBullet>().Length);
            int batch = collector.initBulletPerFill;
            // Whole-number division, as an unfinished batch fills no hole: 8 rounds in batches of
            // 3 give 2. It holds while the batch size stays the same for the whole magazine.
            Assert.Equal(mag.Capacity / batch, area.curFillInd);
        }
    }
}
