using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Trackfire.Engine.Scene
{
    /// <summary>Something attached to a scene object. Components share their object's name, tag and transform.</summary>
    public abstract class Component : EngineObject
    {
        // Null only between construction and attachment: AddComponent and copying attach at once.
        [NonSerialized] internal GameObject? owner;
        [NonSerialized] internal bool awoken;
        [NonSerialized] internal bool started;
        [NonSerialized] internal bool enabledCalled;
        [NonSerialized] internal bool startQueued;
        [NonSerialized] internal int creationIndex;

        /// <summary>The object this component is on; a component made with new and never added to one has none, and asking for it is an error.</summary>
        public GameObject gameObject => owner ?? throw new InvalidOperationException(GetType().Name + " is not on a game object; add it with AddComponent");
        public Transform transform => gameObject.transform;
        public override string? name { get => owner?.name; set { if (owner != null) owner.name = value; } }
        public string tag { get => owner?.tag ?? "Untagged"; set { if (owner != null) owner.tag = value; } }

        public bool CompareTag(string t) => owner != null && owner.tag == t;

        public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
        public Component? GetComponent(Type t) => owner?.GetComponent(t);
        public bool TryGetComponent<T>([NotNullWhen(true)] out T? c) where T : class { c = GetComponent<T>(); return c != null; }
        public T[] GetComponents<T>() where T : class => owner?.GetComponents<T>() ?? Array.Empty<T>();
        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentsInChildren<T>(includeInactive) ?? Array.Empty<T>();
        public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class => owner?.GetComponentsInChildren(includeInactive, result);
        public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();

        /// <summary>Whether the component currently takes part in the frame (enabled and its object active).</summary>
        internal virtual bool IsLive => owner != null && !destroyed && owner.activeInHierarchy;

        // Engine-side hooks for components that register with world services (renderers, colliders, routines).
        internal virtual void OnAttached() { }
        internal virtual void OnLiveChanged(bool live) { }
        internal virtual void OnRemoved() { }

        // Lifecycle dispatch; only behaviours have script callbacks.
        internal virtual void InvokeAwake() { }
        internal virtual void InvokeOnEnable() { }
        internal virtual void InvokeOnDisable() { }
        internal virtual void InvokeStart() { }
        internal virtual void InvokeOnDestroy() { }
        internal virtual bool WantsEnableCallbacks => false;
        internal virtual bool IsEnabledSelf => true;

        /// <summary>Copies engine-held state from a template of the same type; fields are copied by the cloner.</summary>
        internal virtual void CopyEngineState(Component source, Cloner.Map map) { }
    }

    /// <summary>A component that can be switched on and off.</summary>
    public abstract class Behaviour : Component
    {
        [NonSerialized] internal bool enabledFlag = true;

        public bool enabled
        {
            get => enabledFlag;
            set
            {
                if (enabledFlag == value) return;
                enabledFlag = value;
                owner?.world.OnComponentEnabledChanged(this);
            }
        }

        public bool isActiveAndEnabled => enabledFlag && owner != null && !destroyed && owner.activeInHierarchy;
        internal override bool IsLive => isActiveAndEnabled;
        internal override bool IsEnabledSelf => enabledFlag;
        internal override bool WantsEnableCallbacks => true;

        internal override void CopyEngineState(Component source, Cloner.Map map) => enabledFlag = ((Behaviour)source).enabledFlag;
    }
}
