using System;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Physics
{
    public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

    /// <summary>Simple body: velocity, spin and gravity, moved by the physics step unless kinematic. Bodies do not collide.</summary>
    public sealed class Rigidbody : Component
    {
        public bool isKinematic;
        public bool useGravity = true;
        public float mass = 1f;
        public float drag;
        public float angularDrag = 0.05f;
        public Vector3 velocity;
        public Vector3 angularVelocity;

        internal override void OnAttached() => gameObject.world.Physics.Add(this);
        internal override void OnRemoved() => gameObject.world.Physics.Remove(this);

        public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
        {
            float dt = Timing.Time.deltaTime;
            switch (mode)
            {
                case ForceMode.Force: velocity += force * (dt / MathF.Max(mass, 1e-4f)); break;
                case ForceMode.Acceleration: velocity += force * dt; break;
                case ForceMode.Impulse: velocity += force / MathF.Max(mass, 1e-4f); break;
                case ForceMode.VelocityChange: velocity += force; break;
            }
        }

        public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        {
            float dt = Timing.Time.deltaTime;
            angularVelocity += mode switch
            {
                ForceMode.Force => torque * (dt / MathF.Max(mass, 1e-4f)),
                ForceMode.Acceleration => torque * dt,
                ForceMode.Impulse => torque / MathF.Max(mass, 1e-4f),
                _ => torque,
            };
        }

        /// <summary>Pushes the body away from <paramref name="explosionPosition"/>, weaker with distance, nothing beyond the radius.</summary>
        public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
        {
            var p = transform.position;
            var d = p - explosionPosition;
            float dist = d.magnitude;
            if (explosionRadius > 0f && dist > explosionRadius) return;
            float falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
            var dir = dist > 1e-4f ? d / dist : Vector3.up;
            if (upwardsModifier != 0f) dir = (dir + Vector3.up * upwardsModifier).normalized;
            // An impulse scaled to a plausible speed: engines' explosion forces are large numbers.
            AddForce(dir * (explosionForce * falloff * 0.02f), ForceMode.VelocityChange);
        }

        public Vector3 position { get => transform.position; set => transform.position = value; }

        internal void Integrate(float dt, Vector3 gravity)
        {
            if (useGravity) velocity += gravity * dt;
            if (drag > 0f) velocity *= MathF.Max(0f, 1f - drag * dt);
            if (angularDrag > 0f) angularVelocity *= MathF.Max(0f, 1f - angularDrag * dt);
            var t = transform;
            t.position = t.position + velocity * dt;
            float w = angularVelocity.magnitude;
            if (w > 1e-5f) t.rotation = Quaternion.AngleAxis(w * dt * Mathf.Rad2Deg, angularVelocity / w) * t.rotation;
        }
    }

    /// <summary>Keeps its body at a fixed placement relative to <see cref="connectedBody"/>.</summary>
    public sealed class FixedJoint : Component
    {
        public Rigidbody? connectedBody;
        [NonSerialized] bool captured;
        [NonSerialized] Vector3 localOffset;
        [NonSerialized] Quaternion localTurn;

        /// <summary>
        /// Ties this joint to <paramref name="body"/> as a joint added now would be: the offset is taken
        /// afresh at the next physics step, and the joint follows after every joint made or reconnected
        /// before it. A joint reused this way costs nothing, where a new one per tie allocates.
        /// </summary>
        public void Reconnect(Rigidbody body)
        {
            connectedBody = body;
            captured = false;
            var physics = owner?.world.Physics;
            if (physics == null || destroyed) return;
            physics.Remove(this);
            physics.Add(this);
        }

        internal override void OnAttached() => gameObject.world.Physics.Add(this);
        internal override void OnRemoved() => gameObject.world.Physics.Remove(this);

        internal void Follow()
        {
            if (connectedBody == null) return;
            var other = connectedBody.transform;
            var t = transform;
            if (!captured)
            {
                localOffset = other.InverseTransformPoint(t.position);
                localTurn = Quaternion.Inverse(other.rotation) * t.rotation;
                captured = true;
                return;
            }
            t.position = other.TransformPoint(localOffset);
            t.rotation = other.rotation * localTurn;
            var body = GetComponent<Rigidbody>();
            if (body != null) body.velocity = connectedBody.velocity;
        }
    }
}
