/*
 * Pins down when coroutines resume within a frame and what ends them. Routines and the host's
 * Update append name and frame number to one log, so the order of entries shows the order of
 * phases. Most tests add a host and take one step first, which makes frame 1 the starting point
 * for the expected numbers. StartCoroutine runs the body to its first yield before it returns, so
 * a routine's first entry carries the frame already reached.
 */
using System;

namespace Trackfire.Tests.Engine
{
    public sealed class RoutineTests : EngineTest
    {
        /// <summary>Logs its Update and runs whatever routine the test gives it.</summary>
        sealed class Host : MonoBehaviour
        {
            protected override void Update() => Probe.Sink.Add("Update@" + Time.frameCount);
        }

        Host NewHost(string name = "h") => Add<Host>(name);

        void Note(string what) => log.Add(what + "@" + Time.frameCount);

        IEnumerator NextFrameThenEndOfFrame()
        {
            Note("begin");
            yield return null;
            Note("after-null");
            yield return WaitForEndOfFrame.Instance;
            Note("after-eof");
            // This wait begins during the end of frame 2, so it is not met by that same phase and
            // resumes at the end of frame 3.
            yield return new WaitForEndOfFrame();
            Note("after-eof2");
        }

        [Fact]
        public void NextFrameResumesAfterUpdatesAndEndOfFrameResumesLaterInTheSameFrame()
        {
            var h = NewHost();
            Step();
            // Drops the Update entry of the first step so that the expected trace starts with the
            // routine.
            log.Clear();
            h.StartCoroutine(NextFrameThenEndOfFrame());
            Step(2);
            Assert.Equal(new[] { "begin@1", "Update@2", "after-null@2", "after-eof@2", "Update@3", "after-eof2@3" }, log);
        }

        IEnumerator Waits(float scaled)
        {
            yield return new WaitForSeconds(scaled);
            Note("scaled");
        }

        IEnumerator WaitsReal(float real)
        {
            yield return new WaitForSecondsRealtime(real);
            Note("real");
        }

        [Fact]
        public void ScaledWaitStandsStillAtTimeScaleZeroWhileRealTimeWaitRuns()
        {
            var h = NewHost();
            Step();
            h.StartCoroutine(Waits(0.5f));
            h.StartCoroutine(WaitsReal(0.5f));
            Time.timeScale = 0f;
            Step(60);
            // Half a second is 30 steps of 1/60 s; begun in frame 1, the wait ends in frame 31
            // although scaled time stands still.
            Assert.Contains("real@" + 31, log);
            Assert.DoesNotContain(log, x => x.StartsWith("scaled"));

            Time.timeScale = 1f;
            // The scaled wait still has its whole 30 steps to go. Checking after 29 and again
            // after 31 leaves one step either way for rounding.
            Step(29);
            Assert.DoesNotContain(log, x => x.StartsWith("scaled"));
            Step(2);
            Assert.Contains(log, x => x.StartsWith("scaled"));
        }

        IEnumerator Child(int frames)
        {
            // With zero frames the child never yields, so its parent goes on in the same frame.
            for (int i = 0; i < frames; i++) yield return null;
            Note("child-done");
        }

        IEnumerator Parent(MonoBehaviour owner, bool viaHandle)
        {
            Note("parent-begin");
            // Both ways of nesting must give the same trace: one waits on a handle, the other
            // hands the bare enumerator to the scheduler.
            if (viaHandle) yield return owner.StartCoroutine(Child(2));
            else yield return Child(2);
            Note("parent-resumed");
            yield return Child(0);
            Note("parent-end");
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void ParentWaitsForNestedRoutineAndResumesInTheFrameItEnds(bool viaHandle)
        {
            var h = NewHost();
            Step();
            log.Clear();
            var co = h.StartCoroutine(Parent(h, viaHandle));
            Step(3);
            // The child starts in frame 1, yields twice and ends in frame 3, where the parent
            // resumes, runs the empty child and finishes before the next Update.
            Assert.Equal(new[] { "parent-begin@1", "Update@2", "Update@3", "child-done@3", "parent-resumed@3", "child-done@3", "parent-end@3", "Update@4" }, log);
            Assert.True(co.IsDone);
        }

        IEnumerator Ticker(int[] counter)
        {
            while (true)
            {
                // An iterator cannot take a ref parameter, so a one-element array carries the
                // count out to the test.
                counter[0]++;
                yield return null;
            }
        }

        [Theory]
        [InlineData("self")]
        [InlineData("parent")]
        [InlineData("disable")]
        public void DeactivatingOrDisablingStopsRoutinesForGood(string how)
        {
            var parent = new GameObject("p");
            var h = parent.CreateChild("c").AddComponent<Host>();
            var counter = new int[1];
            var co = h.StartCoroutine(Ticker(counter));
            Step(3);
            // One count comes from the start itself and three from the steps.
            Assert.Equal(4, counter[0]);

            Action<bool> set = how switch
            {
                "self" => on => h.gameObject.SetActive(on),
                "parent" => on => parent.SetActive(on),
                _ => on => h.enabled = on,
            };
            set(false);
            Step(3);
            set(true);
            Step(3);
            // Switching back on must not revive the routine, so the count stays at 4 and the
            // stopped handle reports done.
            Assert.Equal(4, counter[0]);
            Assert.True(co.IsDone);
        }

        [Fact]
        public void RoutineWaitingOnAnotherObjectsRoutineCarriesOnWhenThatOneIsStopped()
        {
            var waiter = NewHost("w");
            var other = NewHost("o");
            Step();
            log.Clear();
            var forever = other.StartCoroutine(Ticker(new int[1]));
            waiter.StartCoroutine(WaitFor(forever));
            Step();
            other.gameObject.SetActive(false);
            Step();
            // The ticker never ends by itself, so only its being stopped can release the waiter,
            // one frame after the object was switched off in frame 2.
            Assert.Contains("waited@3", log);
        }

        IEnumerator WaitFor(Coroutine c)
        {
            yield return c;
            Note("waited");
        }

        [Fact]
        public void WaitUntilResumesOnTheFirstFrameTheConditionHolds()
        {
            var h = NewHost();
            Step();
            bool open = false;
            h.StartCoroutine(Until(() => open));
            Step(5);
            Assert.DoesNotContain(log, x => x.StartsWith("until"));
            // The lambda captured the variable, not its value, so the waiting routine sees this
            // change at its next check, in frame 7.
            open = true;
            Step();
            Assert.Contains("until@7", log);
        }

        IEnumerator Until(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            Note("until");
        }

        [Fact]
        public void StartingARoutineOnAnInactiveObjectRunsNothing()
        {
            var h = NewHost();
            h.gameObject.SetActive(false);
            var counter = new int[1];
            // An inactive host yields a null handle. On an active one the counter would already be
            // 1 here, since the body runs at once.
            Assert.Null(h.StartCoroutine(Ticker(counter)));
            Assert.Equal(0, counter[0]);
        }
    }
}
