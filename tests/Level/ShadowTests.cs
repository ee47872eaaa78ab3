/*
 * Checks that object templates carry a blob shadow and that the shadow's picture fades evenly. The
 * template tests register content, load it through Resources and, except for the two-post glass
 * area, hand each object to AssertCastsAShadow. Registering has to come before loading, because
 * the base class starts each test with the registered templates cleared. The last test examines
 * the falloff function and the picture directly.
 */
namespace Trackfire.Tests.Level
{
    /// <summary>Everything that stands on the road casts a soft shadow on it.</summary>
    public class ShadowTests : LevelTest
    {
        static void AssertCastsAShadow(GameObject template, string what)
        {
            // The true argument includes inactive children, so a shadow is found even under a
            // template that is switched off.
            var shadows = template.GetComponentsInChildren<BlobShadow>(true);
            // Fails on two shadows as well as on none, so an object built from several parts may
            // carry only one.
            var shadow = Assert.Single(shadows);
            var t = shadow.transform;
            Assert.True(t.parent == template.transform, what + ": the shadow belongs to the object itself");
            Assert.Equal(BlobShadow.Lift, t.localPosition.y, 4);
            Assert.True(t.localScale.x > 0.05f && t.localScale.z > 0.05f, what + ": the shadow has no size");
            var ren = shadow.GetComponent<MeshRenderer>();
            // Compares by reference: an equal copy of the material would fail.
            Assert.Same(BlobShadow.SharedMaterial, ren.sharedMaterial);
        }

        [Theory]
        [InlineData(SpawnType.Multiplier)]
        [InlineData(SpawnType.SpecialGate)]
        [InlineData(SpawnType.ShootBoard)]
        [InlineData(SpawnType.Explosive)]
        [InlineData(SpawnType.BulletSplitter)]
        [InlineData(SpawnType.ChainSaw)]
        [InlineData(SpawnType.RollingBlade)]
        public void TrackObjectsStandingOnTheRoadCastAShadow(SpawnType kind)
        {
            SpawnableTemplates.Register();
            // Find returns null when no template has this kind, and the next line then fails the
            // case.
            var template = System.Array.Find(Resources.LoadAll<Spawnables>(LevelSpawner.TemplateFolder), t => t.spawnType == kind);
            AssertCastsAShadow(template.gameObject, kind.ToString());
        }

        [Fact]
        public void GlassAreaPostsEachCastAShadowAtTheirFeet()
        {
            SpawnableTemplates.Register();
            var area = System.Array.Find(Resources.LoadAll<Spawnables>(LevelSpawner.TemplateFolder), t => t.spawnType == SpawnType.InterArea);
            var shadows = area.GetComponentsInChildren<BlobShadow>(true);
            Assert.Equal(2, shadows.Length);
            // The two posts mirror each other about the middle. Two shadows both at x 0 would pass
            // this too, which the distance check below rules out.
            Assert.Equal(-shadows[0].transform.localPosition.x, shadows[1].transform.localPosition.x, 4);
            Assert.True(System.MathF.Abs(shadows[0].transform.localPosition.x) > 3.5f);
        }

        [Fact]
        public void FiguresRocksAndFieldPropsCastAShadow()
        {
            EnemyContent.Register();
            EndgameContent.Register();
            WeaponTemplates.Register();
            foreach (var enemy in Resources.LoadAll<EnemyController>(EnemyHolder.TemplateFolder)) AssertCastsAShadow(enemy.gameObject, enemy.name);
            var bosses = Resources.LoadAll<BossEnemy>(BossManager.BossesFolder);
            // An empty array would let the loop below pass without checking anything.
            Assert.NotEmpty(bosses);
            foreach (var boss in bosses)
            {
                AssertCastsAShadow(boss.gameObject, boss.name);
                // The soldier is checked as an object of its own. Since the boss may have only one
                // shadow beneath it, the soldier cannot be one of its children.
                AssertCastsAShadow(boss.soldier.gameObject, boss.soldier.name);
            }
            AssertCastsAShadow(Resources.Load<GameObject>(EndgameContent.RockPath), "rock");
            foreach (var prop in Resources.LoadAll<FieldProp>(EnemyContent.FieldFolder)) AssertCastsAShadow(prop.gameObject, prop.name);
            // Built as a template, so the runner's weapon rig does not start arming itself in this bare scene.
            using (GameWorld.TemplateScope()) AssertCastsAShadow(RunnerModel.BuildRunner(), "runner");
        }

        [Fact]
        public void ShadowPictureIsSolidInTheMiddleAndFadesSmoothlyToNothingAtTheRim()
        {
            Assert.Equal(1f, BlobShadow.Falloff(0f));
            Assert.Equal(0f, BlobShadow.Falloff(1f));
            float last = 1f;
            // Walks outward in steps of 0.02. An even fade would lose 0.02 a step, so the limit of
            // 0.08 allows a slope up to four times as steep. Equal neighbours pass, which permits
            // a flat centre.
            for (int i = 1; i <= 50; i++)
            {
                float a = BlobShadow.Falloff(i / 50f);
                Assert.True(a <= last, "the shadow darkens outward at r = " + i / 50f);
                // No hard ring: neighbouring steps differ by little.
                Assert.True(last - a < 0.08f, "a hard edge at r = " + i / 50f);
                last = a;
            }
            var pic = BlobShadow.Picture;
            // The corner must be fully clear, or the square outline of the picture would show on
            // the road.
            Assert.Equal(0f, pic.GetPixel(0, 0).a);
            // Compared to two decimals, because with an even width this pixel lies half a pixel
            // off the true centre.
            Assert.Equal(1f, pic.GetPixel(pic.width / 2, pic.height / 2).a, 2);
        }
    }
}
