/*
 * Pins down when behaviours are woken, started, updated, disabled and destroyed, and what happens
 * to timers and scenes around those moments. Probes write their callbacks to a shared log, and
 * most tests compare it after stepping the world by whole frames; an entry such as n.Start@2
 * carries the object's name, the callback and the frame. Small behaviours declared at the top
 * cause the awkward cases, such as destroying or spawning in the middle of an update. Tests clear
 * the log once their setup is done, so what remains comes from the action under test.
 */
using System;

namespace Trackfire.Tests.Engine
{
    public sealed class LifecycleTests : EngineTest
    {
        /// <summary>Reads a value that the creator hands over right after copying, as spawned track objects do.</summary>
        sealed class Receiver : Probe
        {
            public int record;
            /// <summary>
            /// Writes the record instead of the frame number, so the log shows whether the value
            /// was there when Start ran.
            /// </summary>
            protected override void Start() => Write("Start:" + record);
        }

        sealed class DeactivateOnEnable : MonoBehaviour
        {
            /// <summary>
            /// Switches the object off while the SetActive call that enabled it is still at work.
            /// </summary>
            protected override void OnEnable() => gameObject.SetActive(false);
        }

        sealed class DestroyTargetInUpdate : MonoBehaviour
        {
            public GameObject target;
            public bool seenAliveAtEndOfFrame;

            protected override void Update()
            {
                // A destroyed object compares equal to null, so later updates neither destroy it
                // again nor start another check.
                if (target == null) return;
                Destroy(target);
                StartCoroutine(CheckAtEndOfFrame());
            }

            IEnumerator CheckAtEndOfFrame()
            {
                yield return WaitForEndOfFrame.Instance;
                seenAliveAtEndOfFrame = target != null;
                Probe.Sink.Add("eof");
            }
        }

        sealed class SpawnOnFirstUpdate : MonoBehaviour
        {
            bool done;
            protected override void Update()
            {
                if (done) return;
                done = true;
                new GameObject("n").AddComponent<Probe>();
            }
        }

        sealed class Reloader : MonoBehaviour
        {
            /// <summary>
            /// Static, so it outlives the reload and the scene is loaded again only once; a test
            /// has to set it back to 0 first.
            /// </summary>
            public static int updates;
            protected override void Update() { if (++updates == 2) SceneManager.LoadScene(0); }
        }

        sealed class Fuse : MonoBehaviour
        {
            public int fired;
            public void Fire() => fired++;
        }

        [Fact]
        public void ASceneMadeAfterAnotherIsUnloadedStartsEmptyAndTheOldOneStaysApart()
        {
            // The first scene fills every kind of list a scene keeps: objects, updaters, a registry, a pending destroy.
            var oldObject = new GameObject("old");
            oldObject.AddComponent<Probe>();
            oldObject.AddComponent<Camera>();
            var doomed = new GameObject("doomed");
            doomed.AddComponent<Probe>();
            EngineObject.Destroy(doomed, 5f);
            // The objects have started and run, but the 5 second destroy is still pending when the
            // scene is unloaded.
            Step(2);
            world.Unload();
            log.Clear();

            var next = new GameWorld();
            // New objects go into the current world, so this must come before they are made.
            next.MakeCurrent();
            Assert.Empty(next.Registry<Camera>());
            Assert.Null(GameObject.Find("old"));
            var fresh = new GameObject("fresh");
            fresh.AddComponent<Probe>();
            fresh.AddComponent<Camera>();
            // At the sixtieth of a second that the timer tests below imply, 400 steps are about
            // 6.7 seconds, long enough for the old scene's 5 second destroy to fire if it had
            // leaked.
            for (int i = 0; i < 400; i++) next.Step(Dt);

            // Only the new scene's behaviour ran, and the old scene's lists are not the new one's.
            Assert.DoesNotContain(log, l => l.StartsWith("old.", StringComparison.Ordinal) || l.StartsWith("doomed.", StringComparison.Ordinal));
            Assert.Contains(log, l => l.StartsWith("fresh.Update@", StringComparison.Ordinal));
            Assert.Single(next.Registry<Camera>());
            Assert.Empty(world.Registry<Camera>());
            next.Unload();
        }

        [Fact]
        public void CopyAwakesBeforeInstantiateReturnsAndStartsWithTheHandedRecord()
        {
            GameObject template;
            // Objects made inside the scope stay dormant: even after a step the template has
            // logged nothing, yet copies of it wake normally.
            using (GameWorld.TemplateScope())
            {
                template = new GameObject("gate");
                template.AddComponent<Receiver>();
            }
            Step();
            Assert.Empty(log);

            var copy = EngineObject.Instantiate(template).GetComponent<Receiver>();
            Assert.Equal(new[] { "gate(Clone).Awake", "gate(Clone).OnEnable" }, log);

            // Start waits for the next frame, which gives the creator time to fill in the copy.
            // The first step went to the template, so the copy starts in frame 2.
            copy.record = 7;
            Step(2);
            Assert.Equal(new[] { "gate(Clone).Awake", "gate(Clone).OnEnable", "gate(Clone).Start:7", "gate(Clone).Update@2", "gate(Clone).Update@3" }, log);
        }

        [Fact]
        public void ObjectCreatedDuringUpdateStartsNextFrameBeforeItsFirstUpdate()
        {
            Add<SpawnOnFirstUpdate>("spawner");
            Step(2);
            // Awake and OnEnable run inside AddComponent during frame 1, while Start and the first
            // Update both wait for frame 2.
            Assert.Equal(new[] { "n.Awake", "n.OnEnable", "n.Start@2", "n.Update@2" }, log.FindAll(x => x.StartsWith("n.")));
        }

        [Fact]
        public void ParentActivationChangesReachChildrenButNotInactiveOnes()
        {
            var parent = new GameObject("p");
            var child = parent.CreateChild("c");
            child.AddComponent<Probe>();
            var off = parent.CreateChild("off");
            off.AddComponent<Probe>();
            // Switched off before the first step, so it has been awakened and enabled but never
            // started.
            off.SetActive(false);
            Step();
            log.Clear();

            parent.SetActive(false);
            Assert.Equal(new[] { "c.OnDisable" }, log);
            Assert.False(child.activeInHierarchy);
            Assert.True(child.activeSelf);

            parent.SetActive(true);
            Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, log);
            Assert.False(off.activeInHierarchy);

            off.SetActive(true);
            Step();
            // Being enabled again does not repeat Start for c. The other child gets its first one
            // now, ahead of that frame's updates.
            Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "off.OnEnable", "off.Start@2", "c.Update@2", "off.Update@2" }, log);
        }

        [Fact]
        public void OnEnableThatDeactivatesItsObjectLeavesTheChildrenInactive()
        {
            var parent = new GameObject("p");
            // The parent is off before the component is added, so OnEnable is held back until the
            // activation below.
            parent.SetActive(false);
            parent.AddComponent<DeactivateOnEnable>();
            var child = parent.CreateChild("c");
            child.AddComponent<Probe>();

            parent.SetActive(true);
            Step();

            Assert.False(parent.activeSelf);
            Assert.False(child.activeInHierarchy);
            // Not even Awake may reach the child, because its parent was never active at a moment
            // when the child could be woken.
            Assert.Empty(log);
        }

        [Fact]
        public void ComponentNeverAddedToAnObjectNamesTheMistakeInsteadOfHandingOutNull()
        {
            var loose = new Fuse();

            // Built with new, the component has no object behind it; the error names its type so
            // the mistake can be found.
            var e = Assert.Throws<System.InvalidOperationException>(() => loose.transform);
            Assert.Contains(nameof(Fuse), e.Message);
            // Queries and teardown stay harmless: there is simply nothing on it.
            Assert.Null(loose.GetComponent<Fuse>());
            Assert.Empty(loose.GetComponents<Fuse>());
            EngineObject.Destroy(loose);
            loose.StopAllCoroutines();
        }

        [Fact]
        public void DestroyTakesEffectAtEndOfFrameAfterEndOfFrameRoutines()
        {
            var target = Add<Probe>("t");
            target.logUpdates = false;
            var killer = Add<DestroyTargetInUpdate>("k");
            killer.target = target.gameObject;
            Step();

            Assert.True(killer.seenAliveAtEndOfFrame);
            Assert.True(target.gameObject == null);
            // The end-of-frame routine logs eof before the teardown, so the target was usable for
            // the whole frame in which Destroy was called.
            Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.Start@1", "eof", "t.OnDisable", "t.OnDestroy" }, log);
        }

        [Fact]
        public void SceneReloadHappensAfterTheFrameAndRebuildsEverythingButStatics()
        {
            Reloader.updates = 0;
            // The callback builds the scene and runs for each load, which is why the log shows s
            // being awakened twice.
            var host = new HeadlessHost(w =>
            {
                new GameObject("r").AddComponent<Reloader>();
                new GameObject("s").AddComponent<Probe>().logUpdates = false;
            });
            host.Run(3);

            Assert.Equal(2, host.SceneLoads);
            // Frames 1 and 2 count to 2 and ask for the reload; the rebuilt scene counts to 3 in
            // frame 3. The frame number carries on, but the time since the load is one frame.
            Assert.Equal(3, Reloader.updates);
            Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start@1", "s.OnDisable", "s.OnDestroy", "s.Awake", "s.OnEnable", "s.Start@3" }, log);
            Assert.Equal(Dt, Time.timeSinceLevelLoad, 5);
        }

        [Theory]
        [InlineData(1f, 29, true)]
        [InlineData(1f, 31, false)]
        [InlineData(0f, 120, true)]
        public void DelayedDestroyWaitsForScaledTime(float timeScale, int frames, bool stillThere)
        {
            var go = new GameObject("d");
            // At 60 frames a second, 29 frames make 0.483 seconds and 31 make 0.517, on either
            // side of the delay. With a time scale of 0 the delay never runs down.
            EngineObject.Destroy(go, 0.5f);
            Time.timeScale = timeScale;
            Step(frames);
            Assert.Equal(stillThere, go != null);
        }

        [Theory]
        [InlineData(1f, 14, 0)]
        [InlineData(1f, 15, 1)]
        [InlineData(1f, 120, 1)]
        [InlineData(0f, 120, 0)]
        public void InvokeCallsTheNamedMethodOnceAfterScaledDelay(float timeScale, int frames, int expected)
        {
            var fuse = Add<Fuse>("f");
            Time.timeScale = timeScale;
            // 14 frames make 0.233 seconds and 15 make 0.25, so it fires on the frame that reaches
            // the delay. The case with 120 frames shows that it does not repeat.
            fuse.Invoke(nameof(Fuse.Fire), 0.25f);
            Step(frames);
            Assert.Equal(expected, fuse.fired);
        }

        [Fact]
        public void CancelledInvokeNeverFiresAndLeavesOtherObjectsTimersRunning()
        {
            var fuse = Add<Fuse>("f");
            var other = Add<Fuse>("o");
            fuse.Invoke(nameof(Fuse.Fire), 0.1f);
            other.Invoke(nameof(Fuse.Fire), 0.1f);
            // The cancel goes by object as well as by method name, so the other fuse's timer under
            // the same name keeps running.
            fuse.CancelInvoke(nameof(Fuse.Fire));
            Assert.True(other.IsInvoking(nameof(Fuse.Fire)));
            Step(30);
            Assert.Equal(0, fuse.fired);
            Assert.False(fuse.IsInvoking(nameof(Fuse.Fire)));
            Assert.Equal(1, other.fired);
        }

        [Fact]
        public void DestroyingAParentTearsDownItsWholeHierarchy()
        {
            var parent = Add<Probe>("p");
            var child = Add<Probe>("c");
            var grandchild = Add<Probe>("g");
            child.transform.SetParent(parent.transform, false);
            grandchild.transform.SetParent(child.transform, false);
            foreach (var p in new[] { parent, child, grandchild }) p.logUpdates = false;
            Step();
            log.Clear();

            EngineObject.Destroy(parent.gameObject);
            Step();
            // Logging is switched on only after the destroy, so any update still reaching the
            // grandchild would show up in the log.
            grandchild.logUpdates = true;
            Step(2);

            Assert.Contains("c.OnDestroy", log);
            Assert.Contains("g.OnDestroy", log);
            Assert.DoesNotContain(log, e => e.StartsWith("g.Update"));
            Assert.True(child.gameObject == null);
            Assert.True(grandchild == null);
        }
    }
}
