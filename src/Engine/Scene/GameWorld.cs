/*
 * Owns the objects and components of a scene and decides when their callbacks run. Objects and
 * components register here in creation order; Wake and Sleep turn activation into Awake, OnEnable,
 * a queued Start and OnDisable, with per-component flags keeping the pairs matched. BeginFrame
 * advances the clock, then runs starts, interface events, physics, updates, routines and delayed
 * calls, and EndFrame resumes end-of-frame routines before it carries out destruction. Destroyed
 * entries are first marked, then swept from the lists by Compact in EndFrame. Static state selects
 * the world for new objects and passes an unloaded scene's emptied lists on.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Trackfire.Engine.Diagnostics;
using Trackfire.Engine.Physics;
using Trackfire.Engine.Routines;
using Trackfire.Engine.Timing;

namespace Trackfire.Engine.Scene
{
    /// <summary>
    /// One loaded scene: its objects, components, routines and physics, stepped one frame at a time in
    /// the engine's frame order. The template store is a world that is never stepped and runs no callbacks.
    /// </summary>
    public sealed class GameWorld
    {
        /// <summary>
        /// The due time matters only in destroyLater; entries in destroyNow are carried out without
        /// looking at it.
        /// </summary>
        struct PendingDestroy { public EngineObject target; public double due; }

        sealed class PendingInvoke
        {
            public required MonoBehaviour target;
            public required MethodInfo method;
            public double due;
            /// <summary>
            /// Seconds between calls; zero or less means the call happens once.
            /// </summary>
            public float repeat;
            /// <summary>
            /// Marks an entry for removal at the end of RunInvokes, so the list is not shortened
            /// while that loop indexes it.
            /// </summary>
            public bool cancelled;
        }

        static GameWorld? creationOverride;
        /// <summary>
        /// Static initializers run in textual order, so spareGate is still null while this world is
        /// built. The constructor takes that lock only for ordinary worlds, which keeps this
        /// initialization from failing.
        /// </summary>
        static readonly GameWorld templates = new GameWorld(true);

        /// <summary>Null before the first scene is made current and after it is unloaded.</summary>
        public static GameWorld? Current { get; private set; }

        /// <summary>When true, exceptions from game callbacks propagate instead of being logged; tests turn it on.</summary>
        public static bool RethrowScriptErrors { get; set; }

        /// <summary>Number of game callback exceptions logged since start.</summary>
        public static int ScriptErrorCount { get; private set; }

        internal static GameWorld? CreationTarget => creationOverride ?? Current;

        List<GameObject> objects;
        List<Component> components;
        List<MonoBehaviour> updaters;
        List<Component> startQueue;
        List<Component> deferred;
        List<PendingDestroy> destroyNow;
        List<PendingDestroy> destroyLater;
        readonly List<PendingInvoke> invokes = new List<PendingInvoke>();
        Dictionary<Type, object> registries;

        /// <summary>The lists of an unloaded scene, emptied, for the next scene to fill without growing them again.</summary>
        sealed class Lists
        {
            public required List<GameObject> objects;
            public required List<Component> components;
            public required List<MonoBehaviour> updaters;
            public required List<Component> startQueue, deferred;
            public required List<PendingDestroy> destroyNow, destroyLater;
            // Kept with their typed lists, so a scene's registries start at the size the last one reached.
            public required Dictionary<Type, object> registries;

            public static Lists Fresh() => new Lists
            {
                objects = new List<GameObject>(1024), components = new List<Component>(4096), updaters = new List<MonoBehaviour>(1024),
                startQueue = new List<Component>(256), deferred = new List<Component>(),
                destroyNow = new List<PendingDestroy>(64), destroyLater = new List<PendingDestroy>(64),
                registries = new Dictionary<Type, object>(),
            };
        }

        /// <summary>
        /// One slot, read and emptied under spareGate, so a set of lists is handed to a single
        /// world.
        /// </summary>
        static Lists? spareLists;
        static readonly object spareGate = new object();
        int nextObjectIndex, nextComponentIndex;
        bool loading;
        bool unloading;
        /// <summary>
        /// Set by teardown and read at the end of RunDestroys, so many removals in one frame cost a
        /// single sweep of the big lists.
        /// </summary>
        bool compactionDue;

        public bool IsTemplateStore { get; }
        public RoutineScheduler Routines { get; } = new RoutineScheduler();
        public PhysicsWorld Physics { get; }
        public bool ReloadRequested { get; internal set; }
        public bool QuitRequested { get; internal set; }

        GameWorld(bool isTemplateStore)
        {
            IsTemplateStore = isTemplateStore;
            Lists? kept = null;
            if (!isTemplateStore) lock (spareGate) { kept = spareLists; spareLists = null; }
            var l = kept ?? Lists.Fresh();
            objects = l.objects; components = l.components; updaters = l.updaters; startQueue = l.startQueue;
            deferred = l.deferred; destroyNow = l.destroyNow; destroyLater = l.destroyLater; registries = l.registries;
            Physics = new PhysicsWorld(this);
        }

        public GameWorld() : this(false) { }

        /// <summary>Makes this the scene that new objects and global queries refer to.</summary>
        public void MakeCurrent() => Current = this;

        /// <summary>Objects created inside the returned scope go to the template store.</summary>
        public static IDisposable TemplateScope()
        {
            // The previous target is captured so scopes can nest: a template scope opened inside a
            // scope for world A gives A back on disposal. Dispose nested scopes in reverse order,
            // or an older target is restored too early.
            var prev = creationOverride;
            creationOverride = templates;
            return new Scope(() => creationOverride = prev);
        }

        /// <summary>Objects created inside the returned scope go to <paramref name="world"/>.</summary>
        public static IDisposable CreationScope(GameWorld world)
        {
            var prev = creationOverride;
            creationOverride = world;
            return new Scope(() => creationOverride = prev);
        }

        sealed class Scope : IDisposable
        {
            Action? onDispose;
            public Scope(Action a) { onDispose = a; }
            /// <summary>
            /// Dropping the action makes a second Dispose do nothing; otherwise it would overwrite
            /// a target set since the first.
            /// </summary>
            public void Dispose() { onDispose?.Invoke(); onDispose = null; }
        }

        /// <summary>While loading, Awake and OnEnable wait until <see cref="EndLoad"/>, so builders can wire fields first.</summary>
        public void BeginLoad() { if (!IsTemplateStore) loading = true; }

        public void EndLoad()
        {
            if (!loading) return;
            // Cleared before the loop, because Wake may run callbacks that add components or
            // switch objects, and those changes must take effect at once instead of being
            // deferred.
            loading = false;
            for (int i = 0; i < deferred.Count; i++)
            {
                var c = deferred[i];
                // A component on an inactive object is passed over here and gets its Awake from
                // ApplyActivation when the object is first activated.
                if (c.destroyed || c.owner == null || !c.owner.activeInHierarchy) continue;
                Wake(c);
            }
            deferred.Clear();
        }

        /// <summary>Typed list of components that asked to be tracked, for the backend and queries.</summary>
        public List<T> Registry<T>() where T : Component
        {
            // The key is the exact type argument, so lists for a base type and a derived type are
            // separate, and the cast back to List<T> holds because the entry was made under the
            // same key.
            if (!registries.TryGetValue(typeof(T), out var list))
            {
                list = new List<T>();
                registries[typeof(T)] = list;
            }
            return (List<T>)list;
        }

        /// <summary>
        /// Takes a removed component out of its registry. While the whole scene is unloaded the registries
        /// are cleared at once afterwards instead: one search per component made unloading a big level
        /// quadratic in its size.
        /// </summary>
        internal void Unregister<T>(T c) where T : Component
        {
            if (!unloading) RemoveReference(Registry<T>(), c);
        }

        /// <summary>
        /// Takes <paramref name="item"/> out of <paramref name="list"/>, keeping the order of the rest. It
        /// searches by reference from the end, where the objects made during a level are: a list of a long
        /// level's thousands of renderers was searched from the start with a virtual equality test each.
        /// </summary>
        internal static void RemoveReference<T>(List<T> list, T item) where T : class
        {
            // Stops after one removal: taking a out of [a, b, a] leaves [a, b].
            for (int i = list.Count - 1; i >= 0; i--)
                if (ReferenceEquals(list[i], item)) { list.RemoveAt(i); return; }
        }

        /// <summary>True while <see cref="Unload"/> tears the scene down.</summary>
        internal bool Unloading => unloading;

        internal void Register(GameObject go)
        {
            go.creationIndex = nextObjectIndex++;
            objects.Add(go);
        }

        /// <summary>
        /// Runs for the template store too, which gets the index, the list entry and OnAttached but
        /// no updater entry. Only types that override Update join updaters, in registration order,
        /// and that is the order their updates run in.
        /// </summary>
        internal void RegisterComponent(Component c)
        {
            c.creationIndex = nextComponentIndex++;
            components.Add(c);
            if (!IsTemplateStore && c is MonoBehaviour mb && mb.HasUpdate) updaters.Add(mb);
            c.OnAttached();
        }

        /// <summary>
        /// Chooses between nothing for templates, waiting for EndLoad during a load, and waking at
        /// once on an active object. On an inactive one the component waits for activation.
        /// </summary>
        internal void OnComponentAdded(Component c)
        {
            if (IsTemplateStore) return;
            if (loading) { deferred.Add(c); return; }
            if (c.gameObject.activeInHierarchy) Wake(c);
        }

        /// <summary>
        /// Brings a component to life as far as its state allows: Awake once, OnEnable if enabled,
        /// then a place in the start queue. Calling it again is harmless, since each stage checks
        /// its own flag.
        /// </summary>
        void Wake(Component c)
        {
            if (!c.awoken)
            {
                // Set before the call, so an Awake that switches its own object off and on does
                // not run a second time through the nested Wake.
                c.awoken = true;
                Guard(c, static x => x.InvokeAwake());
                // Awake may have destroyed the component or deactivated its object; going on would
                // call OnEnable on something no longer active.
                if (c.destroyed || !c.gameObject.activeInHierarchy) return;
            }
            if (c.WantsEnableCallbacks && c.IsEnabledSelf && !c.enabledCalled)
            {
                c.enabledCalled = true;
                Guard(c, static x => x.InvokeOnEnable());
            }
            QueueStart(c);
        }

        /// <summary>
        /// The queued flag keeps a behaviour that is disabled and enabled several times before the
        /// next frame from taking several places in the queue.
        /// </summary>
        void QueueStart(Component c)
        {
            if (c.started || c.startQueued || !(c is MonoBehaviour)) return;
            c.startQueued = true;
            startQueue.Add(c);
        }

        /// <summary>
        /// Runs OnDisable only if OnEnable was called, and stops the behaviour's routines in either
        /// case. The awoken and started flags stay set, so a later Wake repeats OnEnable but
        /// neither Awake nor Start.
        /// </summary>
        void Sleep(Component c)
        {
            if (c.enabledCalled)
            {
                c.enabledCalled = false;
                Guard(c, static x => x.InvokeOnDisable());
            }
            if (c is MonoBehaviour mb) Routines.StopAll(mb);
        }

        internal void OnComponentEnabledChanged(Behaviour b)
        {
            if (IsTemplateStore || loading || b.destroyed || !b.gameObject.activeInHierarchy) return;
            if (b.enabledFlag) Wake(b);
            else Sleep(b);
        }

        /// <summary>
        /// Combines the own flag with the parent's cached one. With the own flag true under an
        /// inactive parent the result is false, which matches the cached value, so ApplyActivation
        /// returns without callbacks.
        /// </summary>
        internal void RefreshActivation(GameObject go)
        {
            var parent = go.transform.parentRef;
            bool now = go.activeSelfFlag && (parent == null || parent.gameObject.activeInHierarchyFlag);
            ApplyActivation(go, now);
        }

        /// <summary>
        /// Sends a changed state down the subtree, own components before children. An unchanged
        /// flag ends the descent, as the branch below already agrees with it. During a load or in
        /// the template store flags and OnLiveChanged still go through, but no script callbacks
        /// run.
        /// </summary>
        void ApplyActivation(GameObject go, bool now)
        {
            if (go.activeInHierarchyFlag == now || go.destroyed) return;
            go.activeInHierarchyFlag = now;
            var list = go.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.destroyed) continue;
                c.OnLiveChanged(now);
                if (IsTemplateStore || loading) continue;
                if (now) Wake(c);
                else Sleep(c);
                // A callback switched this object again; that nested change already updated the subtree.
                if (go.activeInHierarchyFlag != now) return;
            }
            var kids = go.transform.children;
            for (int i = 0; i < kids.Count; i++)
            {
                var child = kids[i].gameObject;
                // A child that was switched off itself stays off when its parent is activated;
                // deactivation reaches the children whatever their own flag says.
                ApplyActivation(child, now && child.activeSelfFlag);
                if (go.activeInHierarchyFlag != now) return;
            }
        }

        /// <summary>Steps one frame: clocks, starts, triggers, updates, routines; then <paramref name="draw"/>; then end-of-frame work.</summary>
        public void Step(float realDeltaTime, Action? draw = null)
        {
            BeginFrame(realDeltaTime);
            draw?.Invoke();
            EndFrame();
        }

        /// <summary>
        /// The clock moves first because delayed calls compare against it. Starts come before
        /// physics and updates, both of which pass over behaviours not yet started, so one created
        /// during an update gets its Start and first Update in the next frame.
        /// </summary>
        public void BeginFrame(float realDeltaTime)
        {
            Time.Advance(realDeltaTime);
            RunStarts();
            UI.EventSystem.Process(this);
            Physics.Step();
            RunUpdates();
            Routines.ResumeFramePhase();
            RunInvokes();
        }

        /// <summary>
        /// Routines resume before destruction, so objects scheduled for removal during the frame
        /// still exist for them.
        /// </summary>
        public void EndFrame()
        {
            Routines.ResumeEndOfFramePhase();
            RunDestroys();
        }

        void RunStarts()
        {
            // The count is read again on each pass, so a behaviour created inside a Start is
            // started in this same run.
            for (int i = 0; i < startQueue.Count; i++)
            {
                var c = startQueue[i];
                // Cleared even when the entry is then skipped. A behaviour disabled before its
                // Start leaves the queue here and can be queued again when Wake runs on enabling.
                c.startQueued = false;
                if (c.started || c.destroyed || !c.IsLive) continue;
                c.started = true;
                Guard(c, static x => x.InvokeStart());
            }
            startQueue.Clear();
        }

        void RunUpdates()
        {
            // Destroyed entries stay in the list until Compact, so scheduled destruction does not
            // shift the indices under this loop. Behaviours added by an update are visited but
            // skipped, as their Start has not run.
            for (int i = 0; i < updaters.Count; i++)
            {
                var b = updaters[i];
                if (!b.started || b.destroyed || !b.enabledFlag || !b.gameObject.activeInHierarchyFlag) continue;
                if (RethrowScriptErrors) b.InvokeUpdate();
                else
                {
                    try { b.InvokeUpdate(); }
                    catch (Exception e) { ReportScriptError(e); }
                }
            }
        }

        /// <summary>Calls OnTriggerEnter(other) on the enabled behaviours of <paramref name="self"/>'s object while it stays in contact.</summary>
        internal void DispatchTrigger(Collider self, Collider other, int selfContact)
        {
            var list = self.gameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                // Tested again before every behaviour, since the previous callback may have ended
                // the contact, for instance by disabling a collider.
                if (!self.InContact(selfContact)) return;
                if (!(list[i] is MonoBehaviour mb) || !mb.HasTrigger) continue;
                if (!mb.started || mb.destroyed || !mb.enabledFlag || !mb.gameObject.activeInHierarchyFlag) continue;
                if (RethrowScriptErrors) mb.InvokeTriggerEnter(other);
                else
                {
                    try { mb.InvokeTriggerEnter(other); }
                    catch (Exception e) { ReportScriptError(e); }
                }
            }
        }

        /// <summary>
        /// A delay of zero or less removes the target at the end of the frame, a positive one at
        /// the first frame end that reaches the due time: 2.5 requested at 10 is due at 12.5.
        /// Repeated immediate requests are dropped by the pending flag; delayed ones may pile up,
        /// because destroying twice has no effect.
        /// </summary>
        internal void ScheduleDestroy(EngineObject target, float delay)
        {
            if (IsTemplateStore)
            {
                // The template store is never stepped, so a deferred removal would never happen.
                if (target is GameObject tgo) DestroyNow(tgo);
                else if (target is Component tc) DestroyComponentNow(tc);
                return;
            }
            if (target.destroyPending && delay <= 0f) return;
            if (delay <= 0f)
            {
                target.destroyPending = true;
                destroyNow.Add(new PendingDestroy { target = target });
            }
            else destroyLater.Add(new PendingDestroy { target = target, due = Time.timeAsDouble + delay });
        }

        void RunDestroys()
        {
            if (destroyLater.Count > 0)
            {
                double now = Time.timeAsDouble;
                // Compacts in place, with w as the next slot to keep. If only A of [A, B, C] is
                // due, B moves to slot 0, C to slot 1, and the last entry is cut off. The small
                // tolerance absorbs rounding in the summed times.
                int w = 0;
                for (int r = 0; r < destroyLater.Count; r++)
                {
                    var d = destroyLater[r];
                    if (now >= d.due - 1e-7) destroyNow.Add(d);
                    else destroyLater[w++] = d;
                }
                destroyLater.RemoveRange(w, destroyLater.Count - w);
            }
            // Reads the count anew each time, so anything an OnDestroy callback schedules without
            // delay is removed in this same pass.
            for (int i = 0; i < destroyNow.Count; i++)
            {
                var t = destroyNow[i].target;
                if (t is GameObject go) DestroyNow(go);
                else if (t is Component c) DestroyComponentNow(c);
            }
            destroyNow.Clear();
            if (compactionDue) Compact();
        }

        /// <summary>
        /// Only the root of the destroyed subtree is unlinked from its parent. This happens after
        /// Teardown, so callbacks still see the object in its place in the hierarchy.
        /// </summary>
        internal static void DestroyNow(GameObject go)
        {
            if (go.destroyed) return;
            var world = go.world;
            world.Teardown(go);
            go.transform.parentRef?.children.Remove(go.transform);
            go.transform.parentRef = null;
        }

        /// <summary>
        /// Destroys children before the object's own components, so an OnDestroy on the parent
        /// finds its children already destroyed. Per component the order is OnDisable, OnDestroy,
        /// OnRemoved, then the mark. The object itself is marked last and still counts as existing
        /// during these callbacks.
        /// </summary>
        void Teardown(GameObject go)
        {
            if (go.destroyed) return;
            bool live = !IsTemplateStore;
            var kids = go.transform.children;
            for (int i = kids.Count - 1; i >= 0; i--) Teardown(kids[i].gameObject);
            var list = go.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.destroyed) continue;
                if (live && go.activeInHierarchyFlag) Sleep(c);
                else if (c is MonoBehaviour mb) Routines.StopAll(mb);
                // A component that never had Awake, such as one on an object that was never
                // active, gets no OnDestroy either.
                if (live && c.awoken) Guard(c, static x => x.InvokeOnDestroy());
                c.OnRemoved();
                c.destroyed = true;
            }
            go.activeInHierarchyFlag = false;
            go.destroyed = true;
            compactionDue = true;
        }

        /// <summary>
        /// Follows the same order as Teardown for one component, but also takes it out of the
        /// owner's list, because the object lives on. A component that was never attached is
        /// ignored.
        /// </summary>
        internal static void DestroyComponentNow(Component c)
        {
            if (c.destroyed || c.owner == null) return;
            var world = c.owner.world;
            if (!world.IsTemplateStore && c.owner.activeInHierarchyFlag) world.Sleep(c);
            if (!world.IsTemplateStore && c.awoken) Guard(c, static x => x.InvokeOnDestroy());
            c.OnRemoved();
            c.destroyed = true;
            c.owner.components.Remove(c);
            world.compactionDue = true;
        }

        /// <summary>
        /// RemoveAll keeps the order of the survivors, so updates and searches still go by creation
        /// order.
        /// </summary>
        void Compact()
        {
            compactionDue = false;
            objects.RemoveAll(static o => o.destroyed);
            components.RemoveAll(static c => c.destroyed);
            updaters.RemoveAll(static b => b.destroyed);
        }

        internal void ScheduleInvoke(MonoBehaviour target, MethodInfo method, float delay, float repeat)
            => invokes.Add(new PendingInvoke { target = target, method = method, due = Time.timeAsDouble + delay, repeat = repeat });

        /// <param name="method">Null cancels every pending call of <paramref name="target"/>.</param>
        internal void CancelInvoke(MonoBehaviour target, string? method)
        {
            foreach (var inv in invokes)
                if (ReferenceEquals(inv.target, target) && (method == null || inv.method.Name == method)) inv.cancelled = true;
        }

        internal bool IsInvoking(MonoBehaviour target, string method)
        {
            foreach (var inv in invokes)
                if (!inv.cancelled && ReferenceEquals(inv.target, target) && inv.method.Name == method) return true;
            return false;
        }

        /// <summary>
        /// Runs due calls at most once each per frame. Only destruction of the target drops a call;
        /// an inactive object or disabled behaviour still receives it.
        /// </summary>
        void RunInvokes()
        {
            if (invokes.Count == 0) return;
            double now = Time.timeAsDouble;
            // Fixed before the loop, so a call scheduled by one of these methods waits for the
            // next frame even with no delay.
            int n = invokes.Count;
            for (int i = 0; i < n; i++)
            {
                var inv = invokes[i];
                if (inv.cancelled || now < inv.due - 1e-7) continue;
                if (inv.target.destroyed) { inv.cancelled = true; continue; }
                // Updated before the call, so a method that cancels itself is not overruled
                // afterwards. The next due time builds on the last one, not on now, to avoid
                // drift: due 1.0, repeat 0.5 and a frame at 2.1 gives one call and due 1.5, and
                // later frames catch up one call at a time.
                if (inv.repeat > 0f) inv.due += inv.repeat; else inv.cancelled = true;
                // Reflection wraps what the method throws, so the inner exception is the one
                // reported.
                try { inv.method.Invoke(inv.target, null); }
                catch (TargetInvocationException e) { ReportScriptError(e.InnerException ?? e); }
            }
            invokes.RemoveAll(static x => x.cancelled);
        }

        /// <summary>Tears the whole scene down, running OnDisable and OnDestroy, and forgets it.</summary>
        public void Unload()
        {
            // Makes Unregister skip its search per component; the registries are emptied together
            // below. The finally block resets it even when a rethrown script error leaves the
            // loop.
            unloading = true;
            try
            {
                for (int i = 0; i < objects.Count; i++)
                {
                    var go = objects[i];
                    // Starts at the roots only, because Teardown descends by itself. The loop also
                    // reaches objects that callbacks create meanwhile, as they are appended to the
                    // same list.
                    if (!go.destroyed && go.transform.parentRef == null) Teardown(go);
                }
            }
            finally { unloading = false; }
            Routines.StopEverything();
            objects.Clear();
            components.Clear();
            updaters.Clear();
            startQueue.Clear();
            destroyNow.Clear();
            destroyLater.Clear();
            invokes.Clear();
            Physics.Clear();
            foreach (var r in registries.Values) ((System.Collections.IList)r).Clear();
            // Has to follow the clearing, since the next scene takes these very lists and must
            // find them empty.
            if (!IsTemplateStore) HandOverLists();
            if (Current == this) Current = null;
        }

        /// <summary>
        /// Gives this scene's emptied lists to the next scene made, which would otherwise grow its own to the
        /// same sizes on every load; this one keeps empty lists of its own, in case it is used again.
        /// </summary>
        void HandOverLists()
        {
            deferred.Clear();
            var l = new Lists
            {
                objects = objects, components = components, updaters = updaters, startQueue = startQueue,
                deferred = deferred, destroyNow = destroyNow, destroyLater = destroyLater, registries = registries,
            };
            // Replaces any set not yet claimed, so at most one is kept for reuse.
            lock (spareGate) spareLists = l;
            // Fresh lists are needed because the old ones now belong to the next scene; sharing
            // them would mix the contents of two worlds.
            objects = new List<GameObject>(); components = new List<Component>(); updaters = new List<MonoBehaviour>();
            startQueue = new List<Component>(); deferred = new List<Component>();
            destroyNow = new List<PendingDestroy>(); destroyLater = new List<PendingDestroy>();
            registries = new Dictionary<Type, object>();
        }

        /// <summary>
        /// Returns the earliest registered match. Destroyed components must be skipped explicitly,
        /// as they remain listed until Compact.
        /// </summary>
        internal T? FindFirst<T>(bool includeInactive) where T : Component
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchyFlag)) return t;
            }
            return null;
        }

        /// <summary>
        /// Appends matches in registration order and leaves what the list already holds.
        /// </summary>
        internal void FindAll<T>(List<T> result, bool includeInactive) where T : Component
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchyFlag)) result.Add(t);
            }
        }

        /// <summary>
        /// Scans linearly and returns the earliest created match when names repeat; inactive and
        /// destroyed objects are not considered.
        /// </summary>
        internal GameObject? FindObject(string name)
        {
            for (int i = 0; i < objects.Count; i++)
                if (!objects[i].destroyed && objects[i].activeInHierarchyFlag && objects[i].name == name) return objects[i];
            return null;
        }

        /// <summary>
        /// Keeps one failing script from stopping the sequence around it: after a logged Awake
        /// error, Wake still goes on to OnEnable. The component is passed as an argument so callers
        /// can use static lambdas, which capture nothing.
        /// </summary>
        static void Guard(Component c, Action<Component> call)
        {
            if (RethrowScriptErrors) { call(c); return; }
            try { call(c); }
            catch (Exception e) { ReportScriptError(e); }
        }

        internal static void ReportScriptError(Exception e)
        {
            // Throws with the first stack trace preserved and leaves the error count unchanged.
            // RunInvokes relies on this, since it has already caught the reflection wrapper when
            // it gets here.
            if (RethrowScriptErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
            ScriptErrorCount++;
            Debug.LogException(e);
        }
    }
}
