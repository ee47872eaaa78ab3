/*
 * Holds one scene node's state and answers component lookups on it, while the owning world runs
 * the callbacks. A constructor picks the world, makes the transform and registers both; later
 * components go through Attach, which records the owner and then lets the world decide when to
 * wake them. SetActive changes the object's own flag and asks the world to recompute the effective
 * one for the subtree. Lookups scan the component list in attachment order and skip destroyed
 * entries, and the hierarchy searches follow the transforms.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Trackfire.Engine.Scene
{
    /// <summary>A named node of the scene: tag, layer, activation, a transform, children and components.</summary>
    public sealed class GameObject : EngineObject
    {
        [NonSerialized] internal GameWorld world;
        [NonSerialized] internal readonly List<Component> components = new List<Component>(4);
        [NonSerialized] internal bool activeSelfFlag = true;
        /// <summary>
        /// Caches the own flag combined with the ancestors' flags, so a query needs no walk up the
        /// tree. The world rewrites it in ApplyActivation and clears it at teardown.
        /// </summary>
        [NonSerialized] internal bool activeInHierarchyFlag;
        [NonSerialized] internal int creationIndex;

        public string tag = "Untagged";
        int layerValue;

        public Transform transform { get; private set; }

        public GameObject() : this("GameObject", false) { }
        public GameObject(string name) : this(name, false) { }

        /// <summary>Creates an object; <paramref name="isUI"/> gives it a rectangle transform for the interface.</summary>
        public GameObject(string name, bool isUI) : this(name, isUI, GameWorld.CreationTarget) { }

        /// <summary>
        /// Throws when there is neither a creation scope nor a current scene. The transform goes
        /// into the list first, so it precedes the other components in lookups.
        /// </summary>
        internal GameObject(string? name, bool isUI, GameWorld? target)
        {
            this.name = name;
            world = target ?? throw new InvalidOperationException("No scene to create \"" + name + "\" in");
            transform = isUI ? new RectTransform() : new Transform();
            transform.owner = this;
            components.Add(transform);
            world.Register(this);
            // Must precede the transform's registration, which calls OnAttached and would
            // otherwise present an inactive object to it.
            activeInHierarchyFlag = true;
            world.RegisterComponent(transform);
        }

        /// <summary>
        /// RectTransform anywhere in the list makes this an interface object. The loop then skips
        /// both transform types, since the chained constructor has already made the one transform.
        /// </summary>
        public GameObject(string name, params Type[] componentTypes) : this(name, Array.IndexOf(componentTypes, typeof(RectTransform)) >= 0)
        {
            foreach (var t in componentTypes)
                if (t != typeof(Transform) && t != typeof(RectTransform)) AddComponent(t);
        }

        /// <summary>
        /// Keeps the low five bits, so the result stays within 0 to 31: 32 becomes 0 and 35 becomes
        /// 3.
        /// </summary>
        public int layer { get => layerValue; set => layerValue = value & 31; }
        public bool activeSelf => activeSelfFlag;
        public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;
        public GameObject gameObject => this;

        public bool CompareTag(string t) => tag == t;

        /// <summary>
        /// Under an inactive parent this changes the own flag alone; the callbacks follow when the
        /// parent is activated and the world descends to this object.
        /// </summary>
        public void SetActive(bool value)
        {
            if (activeSelfFlag == value || destroyed) return;
            activeSelfFlag = value;
            world?.RefreshActivation(this);
        }

        /// <summary>
        /// Awake and OnEnable may already have run when this returns, so fields the caller sets
        /// afterwards come too late for them unless the world is loading or the object is inactive.
        /// </summary>
        public T AddComponent<T>() where T : Component, new()
        {
            var c = new T();
            Attach(c);
            return c;
        }

        public Component AddComponent(Type t)
        {
            var c = (Component)(Activator.CreateInstance(t) ?? throw new ArgumentException("Cannot make a component of " + t.Name));
            Attach(c);
            return c;
        }

        /// <summary>
        /// Owner and list entry come first, because OnAttached and Awake, reached through the two
        /// world calls, may look up the object or its components.
        /// </summary>
        internal void Attach(Component c)
        {
            c.owner = this;
            components.Add(c);
            world.RegisterComponent(c);
            world.OnComponentAdded(c);
        }

        public T? GetComponent<T>() where T : class
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].destroyed) return t;
            return null;
        }

        public Component? GetComponent(Type type)
        {
            for (int i = 0; i < components.Count; i++)
                if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
            return null;
        }

        public bool TryGetComponent<T>([NotNullWhen(true)] out T? c) where T : class { c = GetComponent<T>(); return c != null; }

        public T[] GetComponents<T>() where T : class
        {
            var list = new List<T>();
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].destroyed) list.Add(t);
            return list.ToArray();
        }

        /// <summary>
        /// Searches depth first, own components before children. An inactive object ends the search
        /// of its whole branch, as nothing below it can be active either.
        /// </summary>
        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        {
            if (!includeInactive && !activeInHierarchy) return null;
            var own = GetComponent<T>();
            if (own != null) return own;
            var kids = transform.children;
            for (int i = 0; i < kids.Count; i++)
            {
                var found = kids[i].gameObject.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
            return null;
        }

        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        {
            var list = new List<T>();
            GetComponentsInChildren(includeInactive, list);
            return list.ToArray();
        }

        /// <summary>
        /// Appends to the caller's list without clearing it, which lets the recursion share one
        /// list and callers gather several subtrees.
        /// </summary>
        public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class
        {
            if (!includeInactive && !activeInHierarchy) return;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].destroyed) result.Add(t);
            var kids = transform.children;
            for (int i = 0; i < kids.Count; i++) kids[i].gameObject.GetComponentsInChildren(includeInactive, result);
        }

        public T? GetComponentInParent<T>() where T : class
        {
            for (Transform? t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<T>();
                if (c != null) return c;
            }
            return null;
        }

        /// <summary>First active object of that name in the current scene.</summary>
        public static GameObject? Find(string name) => GameWorld.Current?.FindObject(name);

        /// <summary>Convenience for content code: a child object under this one.</summary>
        public GameObject CreateChild(string childName, bool isUI = false)
        {
            // Passes this object's world explicitly, so the child lands beside its parent even
            // while a creation scope points elsewhere.
            var go = new GameObject(childName, isUI, world);
            go.transform.SetParent(transform, false);
            return go;
        }
    }
}
