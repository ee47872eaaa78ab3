using System;
using Trackfire.Engine.Mathematics;

namespace Trackfire.Desktop
{
    /// <summary>Where a view is and how it projects.</summary>
    public struct ViewPose
    {
        public Vector3 position;
        public Quaternion rotation;
        public float fieldOfView;
        public bool orthographic;
        public float orthographicSize;
    }

    /// <summary>
    /// Eases the drawn view from one camera set-up to the next when the active camera changes, over
    /// <see cref="Duration"/> seconds of real time (a paused game still finishes its cut). A new scene
    /// cuts at once: blending from the previous scene's view would show a view of nothing.
    /// </summary>
    public sealed class CameraBlend
    {
        public const float Duration = 0.5f;

        object? camera, world;
        ViewPose from, last;
        bool hasLast;
        float elapsed = Duration;

        public bool Blending => hasLast && elapsed < Duration;

        public ViewPose Update(object activeCamera, object activeWorld, in ViewPose target, float realDeltaTime)
        {
            if (!hasLast || !ReferenceEquals(activeWorld, world)) elapsed = Duration;
            else if (!ReferenceEquals(activeCamera, camera)) { from = last; elapsed = 0f; }
            else elapsed += Math.Max(0f, realDeltaTime);
            camera = activeCamera;
            world = activeWorld;
            last = elapsed >= Duration ? target : Lerp(from, target, Smoothstep(elapsed / Duration));
            hasLast = true;
            return last;
        }

        public void Reset() { hasLast = false; camera = world = null; elapsed = Duration; }

        public static float Smoothstep(float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            return t * t * (3f - 2f * t);
        }

        /// <summary>
        /// Turns like a head: yaw, pitch and roll each take their shortest way. A slerp of two views that
        /// face apart rolls the horizon and can sweep up through the sky on the way.
        /// </summary>
        static Quaternion Turn(Quaternion a, Quaternion b, float t)
        {
            var ea = a.eulerAngles;
            var eb = b.eulerAngles;
            return Quaternion.Euler(Mathf.LerpAngle(ea.x, eb.x, t), Mathf.LerpAngle(ea.y, eb.y, t), Mathf.LerpAngle(ea.z, eb.z, t));
        }

        static ViewPose Lerp(in ViewPose a, in ViewPose b, float t) => new ViewPose
        {
            position = Vector3.LerpUnclamped(a.position, b.position, t),
            rotation = Turn(a.rotation, b.rotation, t),
            fieldOfView = a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t,
            orthographicSize = a.orthographicSize + (b.orthographicSize - a.orthographicSize) * t,
            orthographic = t < 0.5f ? a.orthographic : b.orthographic,
        };
    }
}
