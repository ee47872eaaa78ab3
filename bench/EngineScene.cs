/*
 * Builds a synthetic field of trigger volumes, steps it through a headless host and returns the
 * figures as JSON. Run measures twice: at 2000 objects for timing, allocation and pairs, then at
 * 4000 for pairs alone. The host gets Build as its scene builder, and Build refills the static
 * movers list that Measure reads back for hit totals, so measurements must run one after another.
 * Mover and PopTween supply the load, through Update, trigger callbacks and coroutines.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Trackfire.Engine.Animation;
using Trackfire.Engine.Hosting;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Physics;
using Trackfire.Engine.Routines;
using Trackfire.Engine.Scene;
using Trackfire.Engine.Timing;

namespace Trackfire.Bench
{
    /// <summary>
    /// The engine alone under a level-like load: objects with trigger volumes patrolling a track and
    /// bullets flying along it, routines on many of them and pop tweens on labels. The track grows with
    /// the object count, so the number of nearby pairs per object stays the same and doubling the
    /// objects should double (not quadruple) the pairs the broad phase tests.
    /// </summary>
    public static class EngineScene
    {
        public const int Objects = 2000;
        const int Routines = 500;
        const int Tweens = 200;
        const int WarmupFrames = 600;
        const int MeasuredFrames = 600;
        const float Dt = 1f / 60f;
        const float TrackHalfWidth = 5f;
        const float TrackLengthPerObject = 0.5f;

        public static string Run()
        {
            var main = Measure(Objects, WarmupFrames, out double pairs2000);
            // The returned stats are dropped: this run only supplies a pair count to set against
            // the first, so a shorter warm-up is enough.
            Measure(Objects * 2, 120, out double pairs4000);
            return string.Format(CultureInfo.InvariantCulture,
                "{{\"scene\":\"engine\",\"objects\":{0},\"frames\":{1},\"p50Ms\":{2:0.000},\"p99Ms\":{3:0.000},\"bytesPerFrame\":{4:0.##},\"pairsTested2000\":{5:0},\"pairsTested4000\":{6:0}}}",
                Objects, main.Frames, main.P50Ms, main.P99Ms, main.BytesPerFrame, pairs2000, pairs4000);
        }

        /// <summary>
        /// Loads a new world, times it and unloads it. The pair figure is the mean over measured
        /// frames only, because FrameStats does not sample during warm-up.
        /// </summary>
        static FrameStats Measure(int objects, int warmup, out double pairsPerFrame)
        {
            var host = new HeadlessHost(w => Build(objects), seed: 1);
            host.LoadScene();
            var physics = host.World.Physics;
            var stats = new FrameStats(MeasuredFrames);
            stats.Run(host, Dt, warmup, () => physics.PairsTestedLastStep);
            pairsPerFrame = stats.SampleSum / stats.Frames;

            // Movers count hits from the first frame, warm-up included, so the average divides by
            // both phases: 600 + 600 = 1200 frames in the main run, 120 + 600 = 720 in the second.
            long hits = 0;
            foreach (var m in movers) hits += m.hits;
            System.Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "engine/{0}: {1} routines running, {2} overlaps in the last step, {3:0.0} trigger calls per frame, p50 {4:0.000} ms, p99 {5:0.000} ms",
                objects, host.World.Routines.Count, physics.ContactCount, hits / (double)(warmup + stats.Frames), stats.P50Ms, stats.P99Ms));
            host.World.Unload();
            return stats;
        }

        static readonly List<Mover> movers = new List<Mover>();

        static void Build(int objects)
        {
            // Without this, the second measurement would add the first world's hits to its own.
            movers.Clear();
            // 2000 objects get a track 1000 long and 4000 get 2000, at the same width, so density
            // does not change.
            float length = objects * TrackLengthPerObject;
            var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            // One wait object serves all the pulse routines, so yielding it creates no garbage in
            // the measured frames.
            var pulse = new WaitForSeconds(0.1f);
            for (int i = 0; i < objects; i++)
            {
                var go = new GameObject("mover" + i);
                go.tag = i % 4 == 0 ? "Bullet" : "Untagged";
                go.transform.position = new Vector3(Random.Range(-TrackHalfWidth, TrackHalfWidth), 0.5f, Random.Range(0f, length));
                // The yaw turns only the collider; Update moves the object along the world axes
                // whatever its rotation.
                go.transform.rotation = Quaternion.Euler(0f, Random.Range(-20f, 20f), 0f);

                var mover = go.AddComponent<Mover>();
                movers.Add(mover);
                mover.boundaryX = TrackHalfWidth;
                mover.trackLength = length;
                mover.dir = Random.value < 0.5f ? -1 : 1;
                // One object in four is a bullet: 500 of 2000. Bullets leave speed at 0 and so
                // keep their x, while boxes leave forwardSpeed at 0 and keep their z.
                if (i % 4 == 0)
                {
                    // Bullets: small, fast along the track, wrapping round at its end.
                    var s = go.AddComponent<SphereCollider>();
                    s.radius = 0.2f;
                    s.isTrigger = true;
                    // At 60 frames a second this is about 0.42 per frame, slightly more than the
                    // bullet's 0.4 diameter.
                    mover.forwardSpeed = 25f;
                }
                else
                {
                    var b = go.AddComponent<BoxCollider>();
                    b.size = new Vector3(Random.Range(0.6f, 2f), 1f, Random.Range(0.4f, 1.2f));
                    b.isTrigger = true;
                    mover.speed = Random.Range(0.5f, 3f);
                }

                // The first 500 objects cycle through kinds 1, 2 and 3 (167, 167 and 166 of them);
                // the rest keep 0, which starts no routine. Start reads this field once, so it
                // must be set before the first Start.
                if (i < Routines) mover.routineKind = 1 + i % 3;
                mover.pulse = pulse;

                if (i < Tweens)
                {
                    // The tween scales and moves this child, so the mover's own transform and
                    // collider size stay untouched.
                    var label = go.CreateChild("label");
                    var tween = label.AddComponent<PopTween>();
                    tween.curve = curve;
                    // Five lengths from 0.4 to 0.8 seconds keep the tweens from all wrapping on
                    // the same frame.
                    tween.duration = 0.4f + 0.1f * (i % 5);
                }
            }
        }

        /// <summary>Sideways patrol, optional forward flight, one of three kinds of routine, and a hit count.</summary>
        sealed class Mover : MonoBehaviour
        {
            public float speed, forwardSpeed, boundaryX, trackLength;
            public int dir = 1;
            public int routineKind;
            public WaitForSeconds pulse;
            public int hits, pulses, blinks, seenHits;
            WaitUntil hitSeen;

            protected override void Start()
            {
                switch (routineKind)
                {
                    case 1: StartCoroutine(Pulse()); break;
                    case 2: StartCoroutine(Blink()); break;
                    case 3:
                        // Created once and yielded again on each pass, so waiting allocates
                        // neither a new object nor a new delegate. The condition reads the fields
                        // afresh at each test.
                        hitSeen = new WaitUntil(() => hits > seenHits);
                        StartCoroutine(CountHits());
                        break;
                }
            }

            protected override void Update()
            {
                var t = transform;
                var p = t.position;
                float dt = Time.deltaTime;
                p.x += speed * dir * dt;
                // The direction is set by side, not negated, so a mover still outside the boundary
                // on the next frame keeps heading back instead of flipping to and fro.
                if (p.x > boundaryX) dir = -1;
                else if (p.x < -boundaryX) dir = 1;
                if (forwardSpeed != 0f)
                {
                    p.z += forwardSpeed * dt;
                    // Subtracting the length keeps the overshoot: on a track of 1000, 1000.3
                    // becomes 0.3. One subtraction is enough because a frame's step is far shorter
                    // than the track.
                    if (p.z > trackLength) p.z -= trackLength;
                }
                t.position = p;
            }

            protected override void OnTriggerEnter(Collider other) => hits++;

            IEnumerator Pulse()
            {
                while (true)
                {
                    pulses++;
                    yield return pulse;
                }
            }

            IEnumerator Blink()
            {
                while (true)
                {
                    blinks++;
                    yield return null;
                }
            }

            IEnumerator CountHits()
            {
                while (true)
                {
                    yield return hitSeen;
                    // Catching up to the current total makes the condition false again. Several
                    // hits before a wake-up count as one: with seenHits 2 and hits 5, the routine
                    // resumes once and then waits for a sixth.
                    seenHits = hits;
                }
            }
        }

        /// <summary>A pop tween as the game's panels and labels use: scale and lift along a curve, moved once per frame at its end.</summary>
        sealed class PopTween : MonoBehaviour
        {
            public AnimationCurve curve;
            public float duration = 0.5f;

            protected override void Start() => StartCoroutine(Loop());

            IEnumerator Loop()
            {
                var t = transform;
                float elapsed = 0f;
                while (true)
                {
                    elapsed += Time.deltaTime;
                    // Carrying the remainder keeps the period exact over many loops, and elapsed /
                    // duration stays within 0 to 1. One subtraction suffices while a frame is
                    // shorter than the duration, here 1/60 against at least 0.4 seconds.
                    if (elapsed > duration) elapsed -= duration;
                    float k = curve.Evaluate(elapsed / duration);
                    // As k runs from 0 to 1, scale goes from 1 to 1.3 and height from 1.5 to 2;
                    // both snap back when the time wraps.
                    t.localScale = Vector3.one * (1f + 0.3f * k);
                    t.localPosition = new Vector3(0f, 1.5f + 0.5f * k, 0f);
                    yield return WaitForEndOfFrame.Instance;
                }
            }
        }
    }
}
