using System.Collections.Generic;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Physics
{
    /// <summary>Overlap queries against the current scene.</summary>
    public static class Physics
    {
        public const int AllLayers = ~0;

        public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
        {
            var list = new List<Collider>();
            GameWorld.Current?.Physics.OverlapSphere(position, radius, layerMask, list);
            return list.ToArray();
        }

        public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers)
        {
            var list = new List<Collider>();
            GameWorld.Current?.Physics.OverlapBox(center, halfExtents, orientation, layerMask, list);
            return list.ToArray();
        }

        public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.identity);

        /// <summary>
        /// As <see cref="OverlapSphere(Vector3, float, int)"/>, into <paramref name="results"/> (cleared first)
        /// instead of a new array, for queries made every frame; returns the number found.
        /// </summary>
        public static int OverlapSphereNonAlloc(Vector3 position, float radius, int layerMask, List<Collider> results)
        {
            results.Clear();
            GameWorld.Current?.Physics.OverlapSphere(position, radius, layerMask, results);
            return results.Count;
        }

        /// <summary>As <see cref="OverlapBox(Vector3, Vector3, Quaternion, int)"/>, into <paramref name="results"/> (cleared first); returns the number found.</summary>
        public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, List<Collider> results)
        {
            results.Clear();
            GameWorld.Current?.Physics.OverlapBox(center, halfExtents, orientation, layerMask, results);
            return results.Count;
        }

        public static Vector3 gravity
        {
            get => GameWorld.Current?.Physics.gravity ?? new Vector3(0, -9.81f, 0);
            set { if (GameWorld.Current != null) GameWorld.Current.Physics.gravity = value; }
        }
    }

    /// <summary>Bit mask of physics layers.</summary>
    public struct LayerMask
    {
        public int value;
        public LayerMask(int value) { this.value = value; }
        public static implicit operator int(LayerMask m) => m.value;
        public static implicit operator LayerMask(int v) => new LayerMask(v);
        public bool Contains(int layer) => (value & (1 << layer)) != 0;
    }
}
