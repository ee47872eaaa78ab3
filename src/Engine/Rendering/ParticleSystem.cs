/*
 * Simulates short-lived particles on the CPU for one component. One fixed array holds them: the
 * first count slots are live and the rest are free. Play starts a run with a burst, Update adds
 * the steady rate through Emit, then ages, moves and removes the live ones. A dead particle is
 * replaced by the last live one, so slot order isn't stable between frames. The playing flag
 * governs automatic emission only, so particles already out live on after Stop. Drawing code reads
 * Live and asks Appearance for the look at the current age.
 */
using System;
using Trackfire.Engine.Animation;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;
using Trackfire.Engine.Timing;

namespace Trackfire.Engine.Rendering
{
    /// <summary>
    /// CPU particles: bursts and a steady rate, spread in a sphere or cone, with gravity, colour and
    /// size over life. Particles live in a fixed array, so playing allocates nothing.
    /// </summary>
    public sealed class ParticleSystem : MonoBehaviour
    {
        public struct Particle
        {
            public Vector3 position, velocity;
            public float age, lifetime, size, spin;
            public Color color;
        }

        public enum Shape { Sphere, Cone, Box }

        public float duration = 1f;
        public bool loop;
        public bool playOnAwake = true;
        public float startLifetimeMin = 0.4f, startLifetimeMax = 0.8f;
        public float startSpeedMin = 2f, startSpeedMax = 5f;
        public float startSizeMin = 0.1f, startSizeMax = 0.25f;
        public Color startColor = Color.white;
        public Color startColorAlt = Color.white;
        public float gravityModifier = 1f;
        public float drag;
        public int maxParticles = 64;
        public int burstCount = 20;
        public float rateOverTime;
        public Shape shape = Shape.Sphere;
        public float shapeRadius = 0.2f;
        public float coneAngle = 25f;
        public Vector3 boxSize = Vector3.one;
        public bool worldSpace = true;
        public Gradient? colorOverLifetime;
        public AnimationCurve? sizeOverLifetime;
        public PrimitiveType particleShape = PrimitiveType.Cube;
        public Material? particleMaterial;

        /// <summary>
        /// maxParticles is read only when this array is made; changing it afterwards doesn't resize
        /// the array.
        /// </summary>
        [NonSerialized] Particle[]? particles;
        [NonSerialized] int count;
        [NonSerialized] bool playing;
        [NonSerialized] float elapsed;
        /// <summary>
        /// Fraction of a particle still owed. At a rate of 20 and a step of 0.016 s it grows by
        /// 0.32 a frame; the fourth frame reaches 1.28, emits one and keeps 0.28.
        /// </summary>
        [NonSerialized] float rateAccumulator;
        [NonSerialized] float rateMultiplier = 1f;

        /// <summary>
        /// Stays true after Stop until the last particle has died, so a caller can wait for the
        /// effect to fade out.
        /// </summary>
        public bool isPlaying => playing || count > 0;
        public bool isEmitting => playing;
        /// <summary>
        /// A view of the array itself, not a copy: the next Emit or Update changes what it shows,
        /// so read it at once and don't keep it.
        /// </summary>
        public ReadOnlySpan<Particle> Live => particles == null ? ReadOnlySpan<Particle>.Empty : new ReadOnlySpan<Particle>(particles, 0, count);

        /// <summary>Multiplier of the steady rate, as the emission module's rate multiplier.</summary>
        public float emissionRateMultiplier { get => rateMultiplier; set => rateMultiplier = value; }

        internal override void OnAttached() => gameObject.world.Registry<ParticleSystem>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<ParticleSystem>(this);

        protected override void Awake()
        {
            // At least one slot, even when maxParticles is zero or negative.
            particles = new Particle[Math.Max(1, maxParticles)];
        }

        protected override void OnEnable()
        {
            if (playOnAwake) Play();
        }

        protected override void OnDisable()
        {
            playing = false;
            count = 0;
        }

        /// <summary>
        /// Restarts the clock and fires the burst, but keeps the particles that are already live,
        /// so a second call adds to them as far as there is room.
        /// </summary>
        public void Play()
        {
            particles ??= new Particle[Math.Max(1, maxParticles)];
            playing = true;
            elapsed = 0f;
            rateAccumulator = 0f;
            Emit(burstCount);
        }

        public void Stop() => playing = false;
        public void Clear() => count = 0;

        /// <summary>
        /// Adds up to n particles, whether or not the system is playing. Those that don't fit in
        /// the array are dropped, and a zero or negative n adds none.
        /// </summary>
        public void Emit(int n)
        {
            particles ??= new Particle[Math.Max(1, maxParticles)];
            var origin = transform.position;
            var rot = transform.rotation;
            for (int i = 0; i < n && count < particles.Length; i++)
            {
                Vector3 dir;
                Vector3 offset = Vector3.zero;
                switch (shape)
                {
                    case Shape.Cone:
                    {
                        // The tilt away from the local Z axis, so coneAngle is measured from the
                        // axis to the side: 25 gives a cone 50 degrees wide. The second angle
                        // turns the tilted direction around that axis. Particles start at the
                        // origin itself.
                        float a = Mathematics.Random.Range(0f, coneAngle) * Mathf.Deg2Rad;
                        float b = Mathematics.Random.Range(0f, MathF.PI * 2f);
                        dir = rot * new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Sin(a) * MathF.Sin(b), MathF.Cos(a));
                        break;
                    }
                    case Shape.Box:
                        // Half the box size to either side of the origin, turned with the object;
                        // each particle then leaves along the object's own up axis.
                        offset = rot * new Vector3(Mathematics.Random.Range(-0.5f, 0.5f) * boxSize.x, Mathematics.Random.Range(-0.5f, 0.5f) * boxSize.y, Mathematics.Random.Range(-0.5f, 0.5f) * boxSize.z);
                        dir = rot * Vector3.up;
                        break;
                    default:
                        // One direction serves for both offset and velocity, so a particle starts
                        // inside the sphere and flies straight outward. The object's rotation
                        // plays no part.
                        dir = Mathematics.Random.onUnitSphere;
                        offset = dir * Mathematics.Random.Range(0f, shapeRadius);
                        break;
                }
                particles[count++] = new Particle
                {
                    position = origin + offset,
                    velocity = dir * Mathematics.Random.Range(startSpeedMin, startSpeedMax),
                    lifetime = Mathematics.Random.Range(startLifetimeMin, startLifetimeMax),
                    size = Mathematics.Random.Range(startSizeMin, startSizeMax),
                    spin = Mathematics.Random.Range(-360f, 360f),
                    color = Color.Lerp(startColor, startColorAlt, Mathematics.Random.value),
                };
            }
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            if (playing)
            {
                elapsed += dt;
                if (rateOverTime > 0f)
                {
                    rateAccumulator += rateOverTime * rateMultiplier * dt;
                    int n = (int)rateAccumulator;
                    // Only whole particles are taken off, and the fraction carries over. The
                    // amount is taken off even when the array is full, so no backlog bursts out
                    // once slots free up.
                    if (n > 0) { rateAccumulator -= n; Emit(n); }
                }
                if (elapsed >= duration)
                {
                    // Subtracting keeps the overshoot: with a duration of 1, an elapsed 1.01
                    // becomes 0.01. Looping restarts the clock alone; the burst belongs to Play.
                    if (loop) elapsed -= duration;
                    else playing = false;
                }
            }
            var g = new Vector3(0, -9.81f * gravityModifier, 0);
            // The share of velocity kept this step: drag 2 over 0.016 s keeps 0.968. The floor at
            // 0 makes a large drag or a long frame stop a particle instead of reversing it.
            float damp = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
            // Nothing was emitted yet while the buffer is missing, so count is 0 then.
            for (int i = 0; particles != null && i < count;)
            {
                ref var p = ref particles[i];
                p.age += dt;
                // The last live particle moves into this slot and hasn't been stepped yet, so i
                // stays put and the slot is visited again.
                if (p.age >= p.lifetime) { particles[i] = particles[--count]; continue; }
                p.velocity = (p.velocity + g * dt) * damp;
                p.position += p.velocity * dt;
                i++;
            }
        }

        /// <summary>Colour and size of a particle at its current age.</summary>
        public void Appearance(in Particle p, out Color color, out float size)
        {
            // A lifetime of zero counts as the end of life, which avoids dividing by zero.
            float t = p.lifetime > 0f ? p.age / p.lifetime : 1f;
            color = p.color;
            if (colorOverLifetime != null) color = color * colorOverLifetime.Evaluate(t);
            // Without a curve a particle shrinks evenly to half its size: 0.2 at birth is 0.15 at
            // mid-life and 0.1 at the end.
            size = p.size * (sizeOverLifetime != null ? sizeOverLifetime.Evaluate(t) : 1f - t * 0.5f);
        }
    }
}
