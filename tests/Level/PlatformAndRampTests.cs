/*
 * Checks how platforms fit and scroll, and how a ramp changes the runner's speed. The platform
 * tests set fields on a built model, run frames with the inherited Step and read the transform and
 * material back. The ramp test takes its scene from RampFixture, records the distance covered in
 * each frame and compares it with the speed expected at that position.
 */
namespace Trackfire.Tests.Level
{
    public class PlatformAndRampTests : LevelTest
    {
        /// <summary>
        /// The expected scale is the length divided by 10 and the centre is the midpoint. For -15
        /// to 230 the length is 245, which gives a scale of 24.5 and a centre of 107.5.
        /// </summary>
        [Theory]
        [InlineData(0f, 200f, 20f, 100f)]
        [InlineData(-15f, 230f, 24.5f, 107.5f)]
        [InlineData(37f, 212f, 17.5f, 124.5f)]
        public void PlatformStretchesBetweenStartAndEnd(float start, float end, float zScale, float centreZ)
        {
            var platform = PlatformModels.BuildMain();
            // The z of 3 must be replaced by the computed centre, while x, y and the 1.2 width
            // must come through unchanged.
            platform.transform.position = new Vector3(0.5f, -0.1f, 3f);
            platform.transform.localScale = new Vector3(1.2f, 1f, 1f);
            platform.start = start;
            platform.end = end;
            Step();

            var t = platform.transform;
            Assert.Equal(zScale, t.localScale.z, 3);
            Assert.Equal(new Vector3(1.2f, 1f, 0f), new Vector3(t.localScale.x, t.localScale.y, 0f));
            Assert.Equal(new Vector3(0.5f, -0.1f, centreZ), t.position);
            // Checks the drawn extent as well, since a right scale on a mesh of another depth
            // would still miss the ends.
            var b = platform.GetComponent<MeshRenderer>().bounds;
            Assert.Equal(start, b.min.z, 2);
            Assert.Equal(end, b.max.z, 2);
        }

        [Fact]
        public void PlatformSurfaceStreamsTowardTheRunner()
        {
            var platform = PlatformModels.BuildSide();
            platform.speed = 2f;
            // One frame runs before the first reading, so the difference covers exactly the three
            // that follow: 3 * 2 / 60 = 0.1 downward.
            Step();
            float before = platform.mat.mainTextureOffset.y;
            Step(3);
            Assert.Equal(before - 3 * 2f * Dt, platform.mat.mainTextureOffset.y, 4);
            Assert.Same(platform.surface.sharedMaterial, platform.mat);
        }

        const int RunnerLayer = 8;

        /// <summary>
        /// A ramp over z 10..18 and a runner at z 0 moving at 10 units per second. The ramp is created
        /// first, so it updates before the runner in each frame.
        /// </summary>
        (RampController ramp, PlayerMovement runner) RampFixture(bool isPos)
        {
            GameManager gm;
            using (GameWorld.TemplateScope()) gm = new GameObject("game manager").AddComponent<GameManager>();
            // A mask with one bit per layer: layer 8 gives 1 << 8 = 256. The runner object below
            // must use the same layer number to match.
            gm.playerLayer = 1 << RunnerLayer;
            gm.gameState = GameState.Playing;
            GameManager.instance = gm;

            var rampObj = new GameObject("ramp");
            rampObj.transform.position = new Vector3(0f, 0f, 14f);
            var ren = rampObj.AddComponent<MeshRenderer>();
            ren.mesh = Mesh.Primitive(PrimitiveType.Cube);
            ren.sharedMaterial = new Material("ramp", Color.white);
            var box = rampObj.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = new Vector3(0f, 1f, 0f);
            // The depth of 8 around z 14 gives the span 10 to 18. In height the box covers 0 to 2,
            // which the runner's 0 to 1.8 overlaps.
            box.size = new Vector3(3f, 2f, 8f);
            var ramp = rampObj.AddComponent<RampController>();
            ramp.posSpeed = 1.5f;
            ramp.negSpeed = 0.5f;
            ramp.texScale = 4f;
            ramp.speed = 1f;
            ramp.col0 = new[] { Color.green, Color.red };
            ramp.col1 = new[] { Color.cyan, Color.magenta };
            ramp.ReceiveSpawnData(new RampData { spawnType = SpawnType.Ramp, isPos = isPos });

            // A bystander collider on another layer must not count as the runner.
            var decoy = new GameObject("decoy");
            // It stands inside the ramp's box for the whole run, so counting it would change the
            // speed long before the runner arrives.
            decoy.transform.position = new Vector3(0f, 0.5f, 14f);
            decoy.AddComponent<BoxCollider>().isTrigger = true;

            var runnerObj = new GameObject("runner") { layer = RunnerLayer };
            runnerObj.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.8f, 0.6f);
            runnerObj.GetComponent<BoxCollider>().center = new Vector3(0f, 0.9f, 0f);
            var runner = runnerObj.AddComponent<PlayerMovement>();
            runner.verSpeed = 10f;
            return (ramp, runner);
        }

        [Theory]
        [InlineData(true, 1.5f)]
        [InlineData(false, 0.5f)]
        public void RampScalesForwardSpeedOnlyWhileTheRunnerOverlapsIt(bool isPos, float expectedMul)
        {
            var (ramp, runner) = RampFixture(isPos);
            var steps = new List<(float z, float dz)>();
            Step();
            float last = runner.transform.position.z;
            // 180 frames are 3 seconds, enough even for the slow ramp: about 0.97 s to reach z
            // 9.7, then 8.6 units at 5 per second take 1.72 s, which leaves about 0.3 s at full
            // speed beyond it.
            for (int i = 0; i < 180; i++)
            {
                Step();
                float z = runner.transform.position.z;
                // Pairs the position at the start of a frame with the distance covered in it. The
                // ramp updates before the runner, so that starting position is the one that
                // decides the speed.
                steps.Add((last, z - last));
                last = z;
            }

            // At full speed a frame covers about 0.167 units; on the ramp it should be 0.25 or
            // 0.083. Frames starting within 0.05 of either edge are left unchecked, as rounding
            // could put them on either side.
            float full = 10f * Dt;
            bool sawRamp = false, sawAfter = false;
            foreach (var (z, dz) in steps)
            {
                // The runner's box (half depth 0.3) overlaps the ramp's box 10..18 from z 9.7 to 18.3.
                if (z > 9.75f && z < 18.25f) { Assert.Equal(full * expectedMul, dz, 4); sawRamp = true; }
                else if (z < 9.65f || z > 18.35f) { Assert.Equal(full, dz, 4); sawAfter |= z > 18.35f; }
            }
            // Without this the loop could pass when the runner never reached the ramp or never
            // left it.
            Assert.True(sawRamp && sawAfter);
            Assert.Equal(isPos ? 1 : -1, ramp.dir);

            // Index 0 holds the colours of a positive ramp and index 1 those of a negative one.
            // The sign of the vertical texture scale flips along with them.
            int k = isPos ? 0 : 1;
            Assert.Equal(ramp.col0[k], ramp.mat.GetColor("_Color"));
            Assert.Equal(ramp.col1[k], ramp.mat.GetColor("_Color2"));
            Assert.Equal(new Vector2(1f, isPos ? -4f : 4f), ramp.mat.mainTextureScale);
        }
    }
}
