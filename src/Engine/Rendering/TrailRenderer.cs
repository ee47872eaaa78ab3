/*
 * Records where a moving object has been, as timed points in a ring buffer from which a ribbon can
 * be drawn. Each Update first drops points older than the trail time, then stores the current
 * position, either as a new point or by moving the newest one. With emitting off, the old points
 * still expire and the trail runs out.
 */
using System;
using Trackfire.Engine.Animation;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;
using Trackfire.Engine.Timing;

namespace Trackfire.Engine.Rendering
{
    /// <summary>A ribbon behind a moving object: recent positions kept in a ring buffer for <see cref="time"/> seconds.</summary>
    public sealed class TrailRenderer : MonoBehaviour
    {
        public float time = 0.25f;
        public float startWidth = 0.15f;
        public float endWidth = 0f;
        public float minVertexDistance = 0.1f;
        public bool emitting = true;
        public Gradient? colorGradient;
        public Color startColor = Color.white;
        public Color endColor = new Color(1, 1, 1, 0);

        /// <summary>
        /// The slot at head is the next to be written; the live points are the count slots just
        /// before it, wrapping round.
        /// </summary>
        [NonSerialized] Vector3[] points = new Vector3[32];
        [NonSerialized] float[] stamps = new float[32];
        [NonSerialized] int head, count;

        public int positionCount => count;

        internal override void OnAttached() => gameObject.world.Registry<TrailRenderer>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<TrailRenderer>(this);

        public void Clear() { count = 0; head = 0; }

        /// <summary>Point i from newest (0) to oldest, with its age in seconds.</summary>
        public Vector3 GetPoint(int i, out float age)
        {
            // Twice the length keeps the sum from going negative: head 0 and i 31 give 64 - 32 =
            // 32, slot 0. Keep i below positionCount, as slots beyond it hold stale points.
            int idx = (head - 1 - i + points.Length * 2) % points.Length;
            age = Time.time - stamps[idx];
            return points[idx];
        }

        public Color ColorAt(float t) => colorGradient != null ? colorGradient.Evaluate(t) : Color.Lerp(startColor, endColor, t);

        protected override void OnEnable() => Clear();

        protected override void Update()
        {
            points ??= new Vector3[32];
            stamps ??= new float[32];
            float now = Time.time;
            while (count > 0)
            {
                // With head 2 and 5 points, the oldest is in slot 29. Stamps rise towards the
                // newest, so the loop can end at the first point young enough.
                int oldest = (head - count + points.Length) % points.Length;
                if (now - stamps[oldest] > time) count--; else break;
            }
            if (!emitting) return;
            var p = transform.position;
            if (count > 0)
            {
                int last = (head - 1 + points.Length) % points.Length;
                if ((points[last] - p).sqrMagnitude < minVertexDistance * minVertexDistance)
                {
                    // The newest point follows the object, with a fresh stamp so it doesn't
                    // expire. A lone point stays as the far end and a second is added.
                    if (count > 1) { points[last] = p; stamps[last] = now; }
                    else Push(p, now);
                    return;
                }
            }
            Push(p, now);
        }

        void Push(Vector3 p, float now)
        {
            points[head] = p;
            stamps[head] = now;
            head = (head + 1) % points.Length;
            // When full, the write above has replaced the oldest point, so the count stays.
            if (count < points.Length) count++;
        }
    }
}
