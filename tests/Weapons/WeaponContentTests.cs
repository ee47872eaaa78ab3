/*
 * Checks the registered weapon content itself: guns, drums, gloves, magazines and the bullet
 * template. The fixture registers that content when it opens the scene, and the tests load it
 * through Resources without mounting a rig or stepping frames themselves. List position carries
 * meaning throughout, since game code picks items by saved index, so the tests tie strength and
 * hole count to the index.
 */
using System;

namespace Trackfire.Tests.Weapons
{
    public sealed class WeaponContentTests : IDisposable
    {
        readonly WeaponFixture fx = new WeaponFixture(GameState.MainMenu);

        public void Dispose() => fx.Dispose();

        [Fact]
        public void GunsProgressWithTheirIndexAndEachHasItsOwnModel()
        {
            var guns = Resources.LoadAll<GunController>(WeaponTemplates.GunsFolder);
            Assert.True(guns.Length >= 8);
            var meshes = new HashSet<Mesh>();
            for (int i = 0; i < guns.Length; i++)
            {
                // The stored gunInd must equal the position in the loaded list; WeaponManagerTests
                // relies on this when it compares the mounted gun with an index.
                Assert.Equal(i, guns[i].gunInd);
                Assert.NotNull(guns[i].weaponStats.gunSpr);
                Assert.NotNull(guns[i].flashFX);
                // HashSet.Add returns false for a mesh already present, so two guns sharing a
                // model fail here.
                Assert.True(meshes.Add(guns[i].GetComponent<MeshRenderer>().mesh));
                // The first gun has no predecessor to compare with.
                if (i == 0) continue;
                var a = guns[i - 1].weaponStats; var b = guns[i].weaponStats;
                // All four statistics must rise strictly; a tie in just one of them fails.
                Assert.True(b.damage > a.damage && b.fireRate > a.fireRate && b.fireRange > a.fireRange && b.incomeBoost > a.incomeBoost, "gun " + i + " outclasses gun " + (i - 1));
            }
        }

        [Fact]
        public void BarrelRollNHasNDistinctHolesOnARingAboutTheSpinAxis()
        {
            var rolls = Resources.LoadAll<BarrelRoll>(WeaponTemplates.BarrelRollsFolder);
            Assert.True(rolls.Length >= 8);
            for (int i = 0; i < rolls.Length; i++)
            {
                var holes = rolls[i].holes;
                // Drum i has i + 1 holes, so index 0 is the single barrel and index 3 has four.
                Assert.Equal(i + 1, holes.Count);
                // The first hole sets the radius that the others must match. Only x and y count,
                // as the drum spins about z.
                float r = new Vector2(holes[0].x, holes[0].y).magnitude;
                for (int a = 0; a < holes.Count; a++)
                {
                    Assert.Equal(r, new Vector2(holes[a].x, holes[a].y).magnitude, 4);
                    // Each pair is compared once, because b starts after a. A single-hole drum has
                    // no pairs.
                    for (int b = a + 1; b < holes.Count; b++) Assert.True((holes[a] - holes[b]).magnitude > 0.02f);
                }
            }
        }

        [Fact]
        public void LobbyItemsAreOrderedByStrength()
        {
            var gloves = Resources.LoadAll<GlovesData>(WeaponTemplates.GlovesFolder);
            var mags = Resources.LoadAll<MagazineData>(WeaponTemplates.MagazinesFolder);
            Assert.True(gloves.Length >= 4);
            Assert.True(mags.Length >= 4);
            // Starts at 1 so that each item is compared with the one before it. Gloves are ranked
            // by fire rate, magazines by damage, which is also their capacity.
            for (int i = 1; i < gloves.Length; i++) Assert.True(gloves[i].weaponStats.fireRate > gloves[i - 1].weaponStats.fireRate);
            for (int i = 1; i < mags.Length; i++) Assert.True(mags[i].weaponStats.damage > mags[i - 1].weaponStats.damage);
            foreach (var g in gloves) Assert.True(g.glovesMesh != null && g.gloveMat != null && g.rewardSpr != null);
            foreach (var m in mags) Assert.NotNull(m.rewardSpr);
        }

        [Fact]
        public void BulletTemplateIsATaggedTriggerWithATrail()
        {
            var bullet = WeaponTemplates.LoadBullet();
            Assert.Equal("Bullet", bullet.tag);
            Assert.True(bullet.GetComponent<BoxCollider>().isTrigger);
            Assert.NotNull(bullet.GetComponent<TrailRenderer>());
            Assert.NotNull(bullet.GetComponent<Bullet>());
            Assert.True(fx.bullets.bulletAttributes.Length >= 2);
        }
    }
}
