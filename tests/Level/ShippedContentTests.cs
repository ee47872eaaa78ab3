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
                var template = System.Array.Find(templates, t => t.spawnType == kind);
                Assert.True(template != null, "no template for " + kind);
                var col = template.GetComponent<BoxCollider>();
                Assert.True(col != null && col.isTrigger, kind + " needs a trigger box");
                Assert.True(col.size.x > 0.1f && col.size.y > 0.1f && col.size.z > 0.01f, kind + " trigger is empty");
                var ren = template.GetComponentInChildren<MeshRenderer>(true);
                Assert.True(ren != null && ren.mesh != null, kind + " has no model");
            }
            Assert.NotNull(System.Array.Find(templates, t => t.spawnType == SpawnType.Ramp).GetComponent<RampController>());
        }

        [Fact]
        public void ShippedLevelsLoadAndSpawnCompletelyWithEveryKindAndRunLengthsInRange()
        {
            Resources.Root = ShippedResources;
            SpawnableTemplates.Register();
            var doc = LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/LevelData");

            Assert.True(doc.levelDatas.Count >= 10);
            var used = new HashSet<SpawnType>();
            float runnerSpeed = new GameObject("probe").AddComponent<PlayerMovement>().verSpeed;
            float previousLength = 0f;
            foreach (var level in doc.levelDatas)
            {
                var records = level.spawnableContainer.spawnDatas;
                var spawned = LevelSpawner.Spawn(records, null);
                Assert.Equal(records.Count, spawned.Count);
                foreach (var r in records) Collect(r, used);

                float length = level.platformEnd - level.platformStart;
                float seconds = level.platformEnd / runnerSpeed;
                Assert.InRange(seconds, 20f, 40f);
                Assert.True(length >= previousLength, "level " + level.levelNum + " is shorter than the one before");
                previousLength = length;
                Assert.True(level.sidePlatformStart < level.sidePlatformEnd && level.sidePlatformEnd <= level.platformEnd);
                LevelSpawner.ClearFromScene();
            }
            Assert.Equal(System.Enum.GetValues(typeof(SpawnType)).Length, used.Count);
            Assert.Empty(errors);
        }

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
