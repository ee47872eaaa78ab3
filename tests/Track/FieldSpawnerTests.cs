/*
 * Checks how a SpawnController fills the track, both with single items taken in turn and with
 * obstacle sets laid out on slots. Each test builds its templates and spawner in code, sets the
 * fields before the first frame, and steps the world so that the spawner places its initial
 * objects. Positions are then compared with sums worked out from offset, spacing and depth. The
 * recycling test also drives the runner, since passed items are returned by their distance from
 * it.
 */
using System;
using Trackfire.Tests.Level;

namespace Trackfire.Tests.Track
{
    public class FieldSpawnerTests : IDisposable
    {
        readonly EnemyFixture f = new EnemyFixture();

        public void Dispose() => f.Dispose();

        /// <summary>
        /// A cube stretched along z, so its depth is the given value. It is built inside a template
        /// scope, and its AutoDestruct distance of 5 is what the recycling test measures against.
        /// </summary>
        static GameObject Item(string name, float depth)
        {
            using (GameWorld.TemplateScope())
            {
                var go = new GameObject(name);
                go.transform.localScale = new Vector3(1f, 1f, depth);
                var ren = go.AddComponent<MeshRenderer>();
                ren.mesh = Mesh.Primitive(PrimitiveType.Cube);
                go.AddComponent<AutoDestruct>().destructionDis = 5f;
                return go;
            }
        }

        /// <summary>
        /// Fields are filled in before the caller's first step, so the spawner starts with them.
        /// The sideways and height jitter are kept small to let the tests check positions within
        /// narrow ranges.
        /// </summary>
        SpawnController Items(params GameObject[] templates)
        {
            var s = new GameObject("Spawner").AddComponent<SpawnController>();
            s.spawnItem = templates;
            s.maxCount = 1;
            s.spacing = 10f;
            s.initialCounts = 4f;
            s.initialOffset = new Vector3(-4f, 0f, 5f);
            s.randMax = new Vector3(0.5f, 0.2f, 1f);
            s.maxSpawnDis = 300f;
            s.updateIntervalDis = 40f;
            return s;
        }

        [Fact]
        public void ItemsStartAtTheOffsetAndAdvanceBySpacingDepthAndGapTakingTemplatesInTurn()
        {
            var a = Item("Post", 2f);
            var b = Item("Flag", 2f);
            var s = Items(a, b);
            f.Step();

            var placed = new List<Transform>(s.pooledList.Count);
            for (int i = 0; i < s.transform.childCount; i++) placed.Add(s.transform.GetChild(i));
            Assert.Equal(4, placed.Count);
            for (int i = 0; i < 4; i++)
            {
                var p = placed[i].position;
                // Each item advances by spacing 10, depth 2 and the gap of 1 from randMax.z, 13 in
                // all: the items stand at 5, 18, 31 and 44.
                Assert.Equal(5f + 13f * i, p.z, 3);
                Assert.InRange(p.x, -4.5f, -3.5f);
                Assert.InRange(p.y, -0.2f, 0.2f);
                Assert.StartsWith(i % 2 == 0 ? "Post" : "Flag", placed[i].name);
            }
            // lastPos is where the last item was placed, 44, not where the next one will go.
            Assert.Equal(5f + 39f, s.lastPos.z, 3);
        }

        [Fact]
        public void PassedItemsGoBackToThePoolAndFillTheTrackAheadAgain()
        {
            var s = Items(Item("Post", 2f));
            f.game.gameState = GameState.Playing;
            f.runner.transform.position = Vector3.zero;
            f.runner.pos = Vector3.zero;
            f.Step();
            // Counted after the first fill, as the base for judging how many objects are created
            // later.
            int made = s.transform.childCount;

            // Walk the runner down the track: spawning keeps ahead of it with the same objects.
            for (int z = 0; z <= 150; z += 2)
            {
                // While playing the runner drives itself from its own position.
                f.runner.pos = new Vector3(0f, 0f, z);
                f.Step();
            }

            float runnerZ = f.runner.transform.position.z;
            // Refilling works towards 40 units ahead, but goes item by item, so the last one may
            // fall short by up to one advance of 13.
            Assert.True(s.lastPos.z - runnerZ >= 40f - 13f, "the track ahead stays filled");
            // Walking 150 units uses up more than eleven advances of 13. Allowing only three new
            // objects means the rest must be reused.
            Assert.InRange(s.transform.childCount, made, made + 3);
            int ahead = 0;
            for (int i = 0; i < s.transform.childCount; i++)
            {
                var c = s.transform.GetChild(i);
                // An active item may trail the runner by its destruction distance of 5, with 0.2
                // of slack; a hidden one must be in the pool, or it would be lost for reuse.
                if (c.gameObject.activeSelf) { ahead++; Assert.True(c.position.z >= runnerZ - 5f - 0.2f); }
                else Assert.Contains(c, s.pooledList);
            }
            Assert.True(ahead >= 3);
        }

        /// <summary>
        /// One layout with a slot for each given z, at x -1, 0, 1 and so on, and families of two
        /// templates, each with its own parent so that a placed piece can be traced to its family.
        /// </summary>
        SpawnController Obstacles(int families, params float[] slotZ)
        {
            var root = new GameObject("Field");
            var layout = new GameObject("Layout").transform;
            layout.SetParent(root.transform, false);
            for (int i = 0; i < slotZ.Length; i++)
            {
                var slot = new GameObject("Slot" + i).transform;
                slot.SetParent(layout, false);
                slot.localPosition = new Vector3(i - 1f, 0f, slotZ[i]);
            }
            var s = root.AddComponent<SpawnController>();
            s.isObstacle = true;
            s.obsContainer = new[] { layout };
            s.spacing = 20f;
            s.initialCounts = 6f;
            s.initialOffset = new Vector3(0f, 0f, 10f);
            s.maxSpawnDis = 1000f;
            for (int k = 0; k < families; k++)
            {
                var parent = new GameObject("Family" + k).transform;
                s.obsList.Add(new ObstaclesList { obsList = new List<GameObject> { Item("F" + k + "a", 1f), Item("F" + k + "b", 1f) }, obsParents = parent });
            }
            return s;
        }

        [Fact]
        public void ObstacleSetsFollowTheLayoutAndNeverRepeatAFamily()
        {
            // The furthest slot, 4, is deliberately not the last one, so taking the last slot's z
            // would give the wrong advance.
            var s = Obstacles(3, 0f, 4f, 2f);
            f.Step();

            // Six sets of three, each set one family, consecutive sets different.
            int previous = -1;
            for (int set = 0; set < 6; set++)
            {
                // Sets advance by spacing 20 plus the furthest slot, 4, so they begin at 10, 34,
                // 58 and so on.
                float z0 = 10f + set * 24f;
                int family = -1;
                for (int k = 0; k < 3; k++)
                {
                    int count = 0;
                    // A set is recognised by its piece on the slot at z 0. The parent is skipped
                    // because the search returns it along with its children.
                    foreach (var piece in s.obsList[k].obsParents.GetComponentsInChildren<Transform>(true))
                        if (piece != s.obsList[k].obsParents && Math.Abs(piece.position.z - z0) < 0.01f && piece.gameObject.activeSelf) count++;
                    // Fails if a second family has a piece at the same place.
                    if (count > 0) { Assert.Equal(-1, family); family = k; }
                }
                Assert.NotEqual(-1, family);
                Assert.NotEqual(previous, family);
                previous = family;
            }
        }

        [Fact]
        public void LayoutWithNothingAheadAdvancesBySpacingOnly()
        {
            // The slot at -3 lies behind the set's origin and must not pull lastPos back from the
            // offset of 10.
            var s = Obstacles(2, 0f, -3f);
            s.initialCounts = 1f;
            f.Step();
            Assert.Equal(10f, s.lastPos.z, 3);
        }

        [Fact]
        public void NextFamilyIsNeverThePreviousOneAndTheOthersAreEquallyLikely()
        {
            var s = Obstacles(3, 0f);
            s.initialCounts = 1f;
            f.Step();
            // The loop never places a set, so family 1 must stay the previous one through all 300
            // draws; GetObsInd only reads this field.
            s.lastObsType = 1;
            var seen = new int[3];
            for (int i = 0; i < 300; i++) seen[s.GetObsInd()]++;

            Assert.Equal(0, seen[1]);
            // Even odds give 150 each. Since family 1 is never drawn, this range bounds family 2
            // to 120 to 180 as well.
            Assert.InRange(seen[0], 120, 180);
        }
    }
}
