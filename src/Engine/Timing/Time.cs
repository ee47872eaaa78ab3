using System;

namespace Trackfire.Engine.Timing
{
    /// <summary>Frame clocks. The host advances them once per frame; nothing here reads the wall clock.</summary>
    public static class Time
    {
        /// <summary>Upper bound of one frame's scaled step, so a stall does not tunnel objects.</summary>
        public const float maximumDeltaTime = 1f / 15f;

        static float timeScaleValue = 1f;

        public static float deltaTime { get; private set; }
        public static float unscaledDeltaTime { get; private set; }
        /// <summary>
        /// Real seconds of the last frame, not clamped: for real-time timers (cooldowns, countdowns) that
        /// must keep pace with the wall clock on a slow machine, where the clamped step runs behind.
        /// </summary>
        public static float realDeltaTime { get; private set; }
        public static float time { get; private set; }
        public static float unscaledTime { get; private set; }
        public static float timeSinceLevelLoad { get; private set; }
        public static double timeAsDouble { get; private set; }
        /// <summary>Unscaled time kept in double, so real-time waits do not drift by a frame over a long run.</summary>
        public static double unscaledTimeAsDouble { get; private set; }
        public static int frameCount { get; private set; }

        public static float timeScale
        {
            get => timeScaleValue;
            set => timeScaleValue = value < 0f ? 0f : value;
        }

        /// <summary>Advance all clocks by one frame of <paramref name="realSeconds"/> of real time.</summary>
        internal static void Advance(float realSeconds)
        {
            if (realSeconds < 0f) realSeconds = 0f;
            float clampedReal = Math.Min(realSeconds, maximumDeltaTime);
            unscaledDeltaTime = clampedReal;
            realDeltaTime = realSeconds;
            deltaTime = Math.Min(clampedReal * timeScaleValue, maximumDeltaTime);
            unscaledTimeAsDouble += realSeconds;
            unscaledTime = (float)unscaledTimeAsDouble;
            timeAsDouble += deltaTime;
            time = (float)timeAsDouble;
            timeSinceLevelLoad += deltaTime;
            frameCount++;
        }

        internal static void OnLevelLoaded() => timeSinceLevelLoad = 0f;

        /// <summary>Back to a fresh process, for hosts and tests that start over.</summary>
        internal static void Reset()
        {
            timeScaleValue = 1f;
            deltaTime = unscaledDeltaTime = realDeltaTime = 0f;
            time = unscaledTime = timeSinceLevelLoad = 0f;
            timeAsDouble = 0;
            unscaledTimeAsDouble = 0;
            frameCount = 0;
        }
    }
}
