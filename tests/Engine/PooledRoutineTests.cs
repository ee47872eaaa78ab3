/*
 * Compares routines started through RunCoroutine, which gives the caller no handle, with those
 * from StartCoroutine, and checks that they can be stopped. Routines write their name and the
 * frame number into a shared log, and the tests step the world and read that log. Starting a
 * routine runs it to its first yield at once, so some tests clear the log after starting and
 * before the steps they judge.
 */
namespace Trackfire.Tests.Engine
{
    /// <summary>Routines started without a handle: same phases as handled ones, and recycled handles never leak between runs.</summary>
    public sealed class PooledRoutineTests : EngineTest
    {
        sealed class Host : MonoBehaviour { }

        /// <summary>A restartable routine that logs each step, as the game's per-hit tweens are.</summary>
        sealed class Steps : IEnumerator
        {
            readonly List<string> log;
            readonly string name;
            int left;
            public Steps(List<string> log, string name) { this.log = log; this.name = name; }
            /// <summary>
            /// Sets the remaining step count and returns the same object, so one enumerator can be
            /// run again; Reset does nothing and cannot do this.
            /// </summary>
            public Steps Begin(int steps) { left = steps; return this; }
            public object Current => WaitForEndOfFrame.Instance;
            public bool MoveNext()
            {
                if (left <= 0) return false;
                left--;
                log.Add(name + "@" + Time.frameCount);
                return true;
            }
            public void Reset() { }
        }

        IEnumerator Phases(string tag)
        {
            log.Add(tag + ":begin@" + Time.frameCount);
            yield return null;
            log.Add(tag + ":next@" + Time.frameCount);
            yield return Nested(tag);
            log.Add(tag + ":after-nested@" + Time.frameCount);
            yield return new WaitForSeconds(0.05f);
            log.Add(tag + ":timed@" + Time.frameCount);
        }

        IEnumerator Nested(string tag)
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add(tag + ":nested@" + Time.frameCount);
        }

        [Fact]
        public void RunCoroutineResumesInTheSamePhasesAsStartCoroutine()
        {
            var a = Add<Host>("a");
            Step();
            a.StartCoroutine(Phases("held"));
            a.RunCoroutine(Phases("pooled"));
            Step(6);
            // Cutting off the tags, five and seven characters long, leaves only phase and frame,
            // so the two runs can be compared directly.
            var held = log.FindAll(s => s.StartsWith("held:")).ConvertAll(s => s.Substring(5));
            var pooled = log.FindAll(s => s.StartsWith("pooled:")).ConvertAll(s => s.Substring(7));
            // The entries are begin, next, nested, after-nested and timed. The count proves that
            // six steps were enough for the 0.05 s wait, which equal but shortened logs would not.
            Assert.Equal(5, held.Count);
            Assert.Equal(held, pooled);
        }

        [Fact]
        public void RecycledHandlesLeaveAHeldHandleAndItsWaiterAlone()
        {
            var a = Add<Host>("a");
            Step();
            var held = a.StartCoroutine(new Steps(log, "held").Begin(40));
            // Many short runs end and are recycled while the held routine is still going.
            for (int round = 0; round < 20; round++)
            {
                a.RunCoroutine(new Steps(log, "short").Begin(1));
                a.RunCoroutine(Nested("n" + round));
                Step();
                Assert.False(held.IsDone);
            }
            // Twenty rounds have passed and the held routine needs forty steps, so these thirty
            // carry it past its end.
            Step(30);
            Assert.True(held.IsDone);
            Assert.Equal(40, log.FindAll(s => s.StartsWith("held@")).Count);
            // Each nested run must resume once, neither lost nor doubled. The colon in the prefix
            // keeps n1 from matching n10.
            for (int round = 0; round < 20; round++) Assert.Single(log.FindAll(s => s.StartsWith("n" + round + ":nested")));
        }

        [Fact]
        public void StoppingByEnumeratorAndRestartingStepsTheRoutineOncePerPhase()
        {
            var a = Add<Host>("a");
            Step();
            var swell = new Steps(log, "s");
            a.RunCoroutine(swell.Begin(10));
            Step();
            // With no handle to pass, the enumerator itself names the run to stop. It must stop
            // before Begin is called again, or two runs would share one counter.
            a.StopCoroutine(swell);
            a.RunCoroutine(swell.Begin(10));
            log.Clear();
            Step(2);
            // Two runs of one enumerator would step it twice per end of frame.
            Assert.Equal(new[] { "s@3", "s@4" }, log);
        }

        [Fact]
        public void DeactivationStopsARoutineStartedWithoutAHandle()
        {
            var a = Add<Host>("a");
            Step();
            a.RunCoroutine(new Steps(log, "s").Begin(10));
            Step();
            a.gameObject.SetActive(false);
            // Two of the ten steps are used up by now, so the silence that follows cannot come
            // from the routine having finished.
            log.Clear();
            Step(3);
            a.gameObject.SetActive(true);
            Step(3);
            Assert.Empty(log);
        }
    }
}
