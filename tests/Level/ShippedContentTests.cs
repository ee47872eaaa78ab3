/*
 * Tests the game's shipped content: the spawn templates, the hooking of content into Resources,
 * and the campaign's level document. LoadShipped points Resources at the shipped data and
 * registers the templates before it reads the levels, so the level tests start from it. BossRules
 * supplies a GameManager that is only asked which levels are boss levels, and Collect walks nested
 * records to find the kinds a level uses. Each test loads what it needs for itself and compares it
 * with limits written in the test.
 */
namespace Trackfire.Tests.Level
{
    public class ShippedContentTests : LevelTest
    {
        [Fact]
        public void EveryKindHasATemplateWithAFittedTrigger()
        {
            SpawnableTemplates.Register();
            var templates = Resources.LoadAll<Spawnables>(LevelSpawner.TemplateFolder);

            foreach (SpawnType kind in System.Enum.GetValues(typeof(SpawnType)))
            {
                // Find returns the first template of the kind, or null when there is none, so a
                // second template for the same kind would not be examined here.
                var template = System.Array.Find(templates, t => t.spawnType == kind);
                Assert.True(template != null, "no template for " + kind);
                var col = template.GetComponent<BoxCollider>();
                Assert.True(col != null && col.isTrigger, kind + " needs a trigger box");
                // Depth has a lower limit than width and height, because a thin panel is a valid
                // trigger: a box 0.05 deep passes, while one 0.05 wide fails.
                Assert.True(col.size.x > 0.1f && col.size.y > 0.1f && col.size.z > 0.01f, kind + " trigger is empty");
                // Passing true searches inactive children too, so a model that starts hidden still
                // counts.
                var ren = template.GetComponentInChildren<MeshRenderer>(true);
                Assert.True(ren != null && ren.mesh != null, kind + " has no model");
            }
            Assert.NotNull(System.Array.Find(templates, t => t.spawnType == SpawnType.Ramp).GetComponent<RampController>());
        }

        [Fact]
        public void ContentComesBackAfterAFixtureTookTheProviderAwayAndLeftNone()
        {
            // This fixture left no provider; a scene build hooks the game's content in.
            Content.EnsureRegistered();
            Assert.NotEmpty(Resources.LoadAll<GunController>(WeaponTemplates.GunsFolder));

            // Another fixture restores the "no provider" it found before the content was hooked.
            Resources.ClearRegistered();
            // With both the registered objects and the provider gone, EnsureRegistered has to hook
            // the content in again. Remembering that it ran once would leave the guns folder
            // empty.
            Resources.Provider = null;
            Content.EnsureRegistered();
            Assert.NotEmpty(Resources.LoadAll<GunController>(WeaponTemplates.GunsFolder));

            // A fixture's own content is left in place.
            bool ownCalled = false;
            Resources.ClearRegistered();
            Resources.Provider = () => ownCalled = true;
            Content.EnsureRegistered();
            // The empty result shows that the game's guns were not added beside the fixture's
            // content, and the flag below shows that the fixture's provider is the one that ran.
            Assert.Empty(Resources.LoadAll<GunController>(WeaponTemplates.GunsFolder));
            Assert.True(ownCalled);
        }

        [Fact]
        public void ShippedLevelsLoadAndSpawnCompletelyWithRunLengthsInRange()
        {
            var doc = LoadShipped();
            var rules = BossRules();
            foreach (var level in doc.levelDatas)
            {
                var records = level.spawnableContainer.spawnDatas;
                var spawned = LevelSpawner.Spawn(records, null);
                Assert.Equal(records.Count, spawned.Count);

                // A boss level keeps its track short: the fight that follows takes up to half a minute more.
                float seconds = level.platformEnd / RunnerModel.RunSpeed;
                // levelNum counts from 1 but IsBossLevel takes an index from 0, so level 8 is
                // asked about as 7.
                if (rules.IsBossLevel(level.levelNum - 1)) Assert.InRange(seconds, 15f, 22f);
                else Assert.InRange(seconds, 20f, 40f);
                Assert.True(level.sidePlatformStart < level.sidePlatformEnd && level.sidePlatformEnd <= level.platformEnd);
                // Clears the scene before the next level, so the spawned objects of forty levels
                // do not pile up.
                LevelSpawner.ClearFromScene();
            }
            Assert.Empty(errors);
        }

        [Fact]
        public void CampaignHasFortyLevelsWithBossesOnTheRhythmAndEveryKindInThreeLevels()
        {
            var doc = LoadShipped();
            var rules = BossRules();
            Assert.Equal(40, doc.levelDatas.Count);

            var bossLevels = new List<int>();
            var levelsPerKind = new Dictionary<SpawnType, int>();
            for (int i = 0; i < doc.levelDatas.Count; i++)
            {
                Assert.Equal(i + 1, doc.levelDatas[i].levelNum);
                if (rules.IsBossLevel(i)) bossLevels.Add(i + 1);
                // A set counts a kind once per level however often it occurs: ten spikes in one
                // level add 1 to the tally, not 10.
                var used = new HashSet<SpawnType>();
                foreach (var r in doc.levelDatas[i].spawnableContainer.spawnDatas) Collect(r, used);
                foreach (var kind in used) levelsPerKind[kind] = levelsPerKind.GetValueOrDefault(kind) + 1;
            }
            Assert.Equal(new[] { 8, 13, 18, 23, 28, 33, 38 }, bossLevels);
            // Walks the enum rather than the dictionary, so a kind that no level uses is still
            // checked, with a count of 0.
            foreach (SpawnType kind in System.Enum.GetValues(typeof(SpawnType)))
                Assert.True(levelsPerKind.GetValueOrDefault(kind) >= 3,
                    kind + " appears in " + levelsPerKind.GetValueOrDefault(kind) + " level(s); at least 3 wanted");
        }

        LevelDataContainer LoadShipped()
        {
            Resources.Root = ShippedResources;
            SpawnableTemplates.Register();
            return LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/LevelData");
        }

        /// <summary>A flow object with the shipped boss rhythm, never stepped.</summary>
        static GameManager BossRules()
        {
            GameManager gm;
            using (GameWorld.TemplateScope()) gm = new GameObject("rules").AddComponent<GameManager>();
            // Both values come from GameScene's constants, so the rules follow the shipped rhythm
            // rather than numbers repeated here.
            gm.bossLvlCount = GameScene.BossLevelCount;
            gm.bossLvlOffset = GameScene.BossLevelOffset;
            return gm;
        }

        /// <summary>
        /// Adds the record's own kind and then those of its members, to any depth: a combo holding
        /// two spikes records adds the combo's kind and Spikes. A null record, such as an empty hex
        /// stand's, ends that branch.
        /// </summary>
        static void Collect(SpawnData r, HashSet<SpawnType> used)
        {
            if (r == null) return;
            used.Add(r.spawnType);
            switch (r)
            {
                case ComboSpawnData c: foreach (var m in c.spawnDatas) Collect(m, used); break;
                case WhackHoleData w: foreach (var m in w.spawnDatas) Collect(m, used); break;
                case HexStandData h: Collect(h.spawnData, used); break;
            }
        }
    }
}
