/*
 * Wraps the double-based Math functions as float helpers and adds clamping, stepping, wrapping and
 * angle arithmetic on top. The larger helpers build on the small ones: PingPong and DeltaAngle
 * wrap through Repeat, and LerpAngle turns by what DeltaAngle returns. No state is kept between
 * calls; SmoothDamp hands its velocity back through a ref argument, which the caller must store
 * and pass in again on the next step.
 */
using System;

namespace Trackfire.Engine.Mathematics
{
    /// <summary>Float math helpers with the clamp and rounding conventions the game relies on.</summary>
    public static class Mathf
    {
        public const float PI = 3.14159274f;
        public const float Deg2Rad = PI / 180f;
        public const float Rad2Deg = 57.29578f;
        public const float Infinity = float.PositiveInfinity;

        /// <summary>
        /// The lower bound is tested first, so with min above max a value below min returns min.
        /// NaN fails both tests and comes back unchanged.
        /// </summary>
        public static float Clamp(float v, float min, float max) => v < min ? min : (v > max ? max : v);
        public static int Clamp(int v, int min, int max) => v < min ? min : (v > max ? max : v);
        public static float Clamp01(float v) => v < 0f ? 0f : (v > 1f ? 1f : v);
        public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
        public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
        /// <summary>
        /// Lands exactly on the target once it is within maxDelta, so repeated steps do not jitter
        /// around it. A negative maxDelta moves away from the target, and NaN in current or target
        /// makes Math.Sign throw.
        /// </summary>
        public static float MoveTowards(float current, float target, float maxDelta)
            => Math.Abs(target - current) <= maxDelta ? target : current + Math.Sign(target - current) * maxDelta;
        public static float Sin(float f) => (float)Math.Sin(f);
        public static float Cos(float f) => (float)Math.Cos(f);
        public static float Tan(float f) => (float)Math.Tan(f);
        public static float Atan2(float y, float x) => (float)Math.Atan2(y, x);
        public static float Asin(float f) => (float)Math.Asin(f);
        public static float Acos(float f) => (float)Math.Acos(f);
        public static float Sqrt(float f) => (float)Math.Sqrt(f);
        public static float Abs(float f) => Math.Abs(f);
        public static int Abs(int v) => Math.Abs(v);
        /// <summary>
        /// A comparison with NaN is false, so NaN in a yields b while NaN in b is returned.
        /// </summary>
        public static float Min(float a, float b) => a < b ? a : b;
        public static float Max(float a, float b) => a > b ? a : b;
        public static int Min(int a, int b) => a < b ? a : b;
        public static int Max(int a, int b) => a > b ? a : b;
        public static float Pow(float f, float p) => (float)Math.Pow(f, p);
        public static float Exp(float p) => (float)Math.Exp(p);
        public static float Log(float f) => (float)Math.Log(f);
        /// <summary>
        /// Zero counts as positive here, whereas Math.Sign returns 0 for it.
        /// </summary>
        public static float Sign(float f) => f >= 0f ? 1f : -1f;
        public static float Floor(float f) => (float)Math.Floor(f);
        public static float Ceil(float f) => (float)Math.Ceiling(f);
        /// <summary>Round to nearest with ties to even, as every displayed whole number is.</summary>
        public static float Round(float f) => (float)Math.Round(f, MidpointRounding.ToEven);
        /// <summary>
        /// Ties go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        /// </summary>
        public static int RoundToInt(float f) => (int)Math.Round(f, MidpointRounding.ToEven);
        /// <summary>
        /// Rounds toward negative infinity, so -1.5 gives -2 where a plain cast would give -1.
        /// </summary>
        public static int FloorToInt(float f) => (int)Math.Floor(f);
        public static int CeilToInt(float f) => (int)Math.Ceiling(f);
        /// <summary>
        /// Floor makes negative input wrap upward: -30 with length 360 gives 330. The clamp catches
        /// rounding that would land just outside the range; a zero length gives NaN.
        /// </summary>
        public static float Repeat(float t, float length) => Clamp(t - Floor(t / length) * length, 0f, length);
        /// <summary>
        /// Wraps over a full there-and-back trip, then folds the second half: t 5 with length 3
        /// gives 3 - |5 - 3| = 1.
        /// </summary>
        public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - Math.Abs(t - length); }
        /// <summary>
        /// Shortest signed turn, above -180 and up to 180: from 350 to 10 is 20, from 10 to 350 is
        /// -20.
        /// </summary>
        public static float DeltaAngle(float current, float target) { float d = Repeat(target - current, 360f); if (d > 180f) d -= 360f; return d; }
        /// <summary>
        /// The result is not wrapped: from 350 to 10 at t 1 it returns 370.
        /// </summary>
        public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

        /// <summary>Critically damped spring step toward <paramref name="target"/>, never overshooting it.</summary>
        public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
        {
            // The floor keeps the division below finite when smoothTime is zero or negative.
            smoothTime = Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * dt;
            float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            float change = current - target;
            float temp = (velocity + omega * change) * dt;
            velocity = (velocity - omega * temp) * e;
            float result = target + (change + temp) * e;
            // True when the step crossed the target from below, or reached or crossed it from
            // above; also when it began on the target and did not end above it.
            if (target - current > 0f == result > target)
            {
                result = target;
                // result equals target by now, so the velocity becomes 0; the dt test avoids 0 /
                // 0, which would leave NaN in the caller's velocity.
                velocity = dt > 0f ? (result - target) / dt : 0f;
            }
            return result;
        }
    }
}
