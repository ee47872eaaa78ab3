/*
 * Holds the identity and the destroyed flag shared by everything in the engine, and the static
 * calls that destroy, copy and find such objects. Equality, the bool conversion and the destroy
 * calls read the flag, so a reference can start to act as null while the instance still exists.
 * Destruction is handed to GameWorld for scene objects and components, while other objects are
 * flagged here directly. Copying goes to Cloner and searching to the current GameWorld.
 */
using System;
using System.Collections.Generic;
using Trackfire.Engine.Mathematics;

namespace Trackfire.Engine.Scene
{
    /// <summary>
    /// Base of scene objects, components and assets. A destroyed object compares equal to null,
    /// so "is it still there" checks read naturally.
    /// </summary>
    public abstract class EngineObject
    {
        static int nextId;

        [NonSerialized] internal bool destroyed;
        [NonSerialized] internal bool destroyPending;
        /// <summary>
        /// Ids start at 1 and rise by one with each construction, copies included, since the
        /// increment runs before the value is read.
        /// </summary>
        readonly int id = ++nextId;
        string? objName;

        /// <summary>Null for an object nobody named.</summary>
        public virtual string? name { get => objName; set => objName = value; }

        public int GetInstanceID() => id;

        /// <summary>
        /// Tests with "is null" because == here would call itself. A destroyed object equals null
        /// and any other destroyed object, but not a live one; two live operands must be the same
        /// instance.
        /// </summary>
        public static bool operator ==(EngineObject? a, EngineObject? b)
        {
            bool aNull = a is null || a.destroyed;
            bool bNull = b is null || b.destroyed;
            if (aNull || bNull) return aNull && bNull;
            return ReferenceEquals(a, b);
        }

        public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

        public static implicit operator bool(EngineObject? o) => !(o is null) && !o.destroyed;

        public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
        /// <summary>
        /// Uses the id, not the flag, so the hash stays the same when the object is destroyed.
        /// </summary>
        public override int GetHashCode() => id;
        /// <summary>
        /// Reads the field, not the property: a component's name is stored on its owner, so a
        /// component prints as its type name.
        /// </summary>
        public override string ToString() => objName ?? GetType().Name;

        /// <summary>Removes the object at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
        public static void Destroy(EngineObject? obj, float delay = 0f)
        {
            if (obj is null || obj.destroyed) return;
            switch (obj)
            {
                case GameObject go: go.world.ScheduleDestroy(go, delay); break;
                case Component c when c is not Transform: c.owner?.world.ScheduleDestroy(c, delay); break;
                // Transforms are ignored; without this case they would reach the default and be
                // flagged while their object lives on.
                case Component: break;
                // Takes effect at once; the delay is not used here.
                default: obj.destroyed = true; break;
            }
        }

        /// <summary>Removes the object now, running its teardown callbacks before returning.</summary>
        public static void DestroyImmediate(EngineObject? obj)
        {
            if (obj is null || obj.destroyed) return;
            switch (obj)
            {
                case GameObject go: GameWorld.DestroyNow(go); break;
                case Component c when c is not Transform: GameWorld.DestroyComponentNow(c); break;
                case Component: break;
                default: obj.destroyed = true; break;
            }
        }

        /// <summary>
        /// With no parent, Cloner places the copy at the source's world position, rotation and
        /// scale despite the false.
        /// </summary>
        public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, false, null, null);
        public static T Instantiate<T>(T original, Transform parent) where T : EngineObject => Cloner.Instantiate(original, parent, false, null, null);
        public static T Instantiate<T>(T original, Transform parent, bool instantiateInWorldSpace) where T : EngineObject
            => Cloner.Instantiate(original, parent, instantiateInWorldSpace, null, null);
        public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
            => Cloner.Instantiate(original, null, true, position, rotation);
        /// <summary>
        /// The parent is attached before the position is set.
        /// </summary>
        public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform parent) where T : EngineObject
            => Cloner.Instantiate(original, parent, true, position, rotation);

        /// <summary>First active component of type <typeparamref name="T"/> in the current scene, in creation order.</summary>
        public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
            => GameWorld.Current?.FindFirst<T>(includeInactive);

        public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
        {
            // Stays empty when there is no current world, so callers get an empty array, not null.
            var list = new List<T>();
            GameWorld.Current?.FindAll(list, includeInactive);
            return list.ToArray();
        }
    }
}
