using System;
using System.Collections;
using System.Reflection;
using Trackfire.Engine.Physics;
using Trackfire.Engine.Routines;

namespace Trackfire.Engine.Scene
{
    /// <summary>
    /// Base of game scripts. Override the callbacks you need; the world calls them in the frame order
    /// of the engine: Awake on creation or copy, OnEnable/OnDisable on activation, Start before the
    /// first Update, OnTriggerEnter when an overlap begins, OnDestroy on removal.
    /// </summary>
    public abstract class MonoBehaviour : Behaviour
    {
        /// <summary>Routines of this behaviour that have not ended; lets deactivation skip the scan when there are none.</summary>
        [NonSerialized] internal int routineCount;

        protected virtual void Awake() { }
        protected virtual void OnEnable() { }
        protected virtual void OnDisable() { }
        protected virtual void Start() { }
        protected virtual void Update() { }
        protected virtual void OnDestroy() { }
        protected virtual void OnTriggerEnter(Collider other) { }

        internal override void InvokeAwake() => Awake();
        internal override void InvokeOnEnable() => OnEnable();
        internal override void InvokeOnDisable() => OnDisable();
        internal override void InvokeStart() => Start();
        internal override void InvokeOnDestroy() => OnDestroy();
        internal void InvokeUpdate() => Update();
        internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);

        [NonSerialized] BehaviourTraits? traits;
        BehaviourTraits Traits => traits ??= BehaviourTraits.Of(GetType());

        internal bool HasUpdate => Traits.hasUpdate;
        internal bool HasTrigger => Traits.hasTrigger;

        /// <summary>Starts a routine that runs until its first yield now and then on later frames; null (and a warning) when the object is inactive.</summary>
        public Coroutine? StartCoroutine(IEnumerator routine)
        {
            if (routine == null) throw new ArgumentNullException(nameof(routine));
            var go = owner;
            if (go is null || go.world.IsTemplateStore || !go.activeInHierarchy)
            {
                Diagnostics.Debug.LogWarning("Coroutine couldn't be started because the game object '" + name + "' is inactive!");
                return null;
            }
            return go.world.Routines.Start(this, routine);
        }

        /// <summary>
        /// Starts a routine as <see cref="StartCoroutine"/> does but hands out no handle, so the scheduler
        /// recycles it when the routine ends: a routine started per shot or hit then allocates no handle.
        /// Stop it with <see cref="StopCoroutine(IEnumerator)"/>, <see cref="StopAllCoroutines"/> or by deactivation.
        /// </summary>
        public void RunCoroutine(IEnumerator routine)
        {
            if (routine == null) throw new ArgumentNullException(nameof(routine));
            var go = owner;
            if (go is null || go.world.IsTemplateStore || !go.activeInHierarchy)
            {
                Diagnostics.Debug.LogWarning("Coroutine couldn't be started because the game object '" + name + "' is inactive!");
                return;
            }
            go.world.Routines.StartPooled(this, routine);
        }

        public void StopCoroutine(Coroutine? routine)
        {
            if (routine != null) owner?.world.Routines.Stop(routine);
        }

        public void StopCoroutine(IEnumerator? routine)
        {
            if (routine != null) owner?.world.Routines.Stop(this, routine);
        }

        public void StopAllCoroutines() => owner?.world.Routines.StopAll(this);

        /// <summary>Calls the named method of this component after <paramref name="time"/> seconds of scaled time.</summary>
        public void Invoke(string methodName, float time)
        {
            var m = BehaviourTraits.FindMethod(GetType(), methodName);
            if (m == null)
            {
                Diagnostics.Debug.LogError("Trying to Invoke method: " + GetType().Name + "." + methodName + " couldn't be called.");
                return;
            }
            owner?.world.ScheduleInvoke(this, m, time, -1f);
        }

        public void CancelInvoke() => owner?.world.CancelInvoke(this, null);
        public void CancelInvoke(string methodName) => owner?.world.CancelInvoke(this, methodName);
        public bool IsInvoking(string methodName) => owner != null && owner.world.IsInvoking(this, methodName);
    }

    /// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
    internal sealed class BehaviourTraits
    {
        static readonly System.Collections.Generic.Dictionary<Type, BehaviourTraits> cache = new();
        public bool hasUpdate, hasTrigger;

        public static BehaviourTraits Of(Type t)
        {
            lock (cache)
            {
                if (cache.TryGetValue(t, out var traits)) return traits;
                traits = new BehaviourTraits
                {
                    hasUpdate = Overrides(t, "Update", Type.EmptyTypes),
                    hasTrigger = Overrides(t, "OnTriggerEnter", new[] { typeof(Collider) }),
                };
                cache[t] = traits;
                return traits;
            }
        }

        static bool Overrides(Type t, string method, Type[] args)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
            return m != null && m.DeclaringType != typeof(MonoBehaviour);
        }

        public static MethodInfo? FindMethod(Type t, string name)
        {
            for (Type? type = t; type != null && type != typeof(MonoBehaviour); type = type.BaseType)
            {
                var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
                if (m != null) return m;
            }
            return null;
        }
    }
}
