using System;

namespace Quillon.GameUtils
{
    /// <summary>Why the game clock is held at zero; several can hold it at once.</summary>
    [Flags]
    public enum ClockHold
    {
        None = 0,
        /// <summary>A full-screen ad is on screen.</summary>
        Ad = 1,
        /// <summary>The player paused the game (Esc, or the window lost focus).</summary>
        Pause = 2,
    }

    /// <summary>
    /// The one owner of a stopped game clock. Full-screen ads and the pause both stop it; whichever lets
    /// go last brings back the speed that ran before the first one took hold, so an ad that closes under
    /// the pause panel does not restart the game, and a pause taken during an ad does not keep it frozen.
    /// Held reasons live for the application run, like the ad on screen, across level reloads.
    /// </summary>
    public static class TimeScaleGate
    {
        static ClockHold holds;
        static float resumeScale = 1f;

        public static bool IsHeld => holds != ClockHold.None;

        public static bool IsHeldBy(ClockHold reason) => (holds & reason) != 0;

        /// <summary>The game speed: the running time scale, or while held the one that comes back on release.</summary>
        public static float scale => holds != ClockHold.None ? resumeScale : Time.timeScale;

        public static void Hold(ClockHold reason)
        {
            if (reason == ClockHold.None) return;
            if (holds == ClockHold.None) resumeScale = Time.timeScale;
            holds |= reason;
            Time.timeScale = 0f;
        }

        public static void Release(ClockHold reason)
        {
            if ((holds & reason) == 0) return;
            holds &= ~reason;
            if (holds == ClockHold.None) Time.timeScale = resumeScale;
        }

        /// <summary>Sets the game speed; while the clock is held it applies when the last hold lets go.</summary>
        public static void SetScale(float value)
        {
            if (value < 0f) value = 0f;
            if (holds != ClockHold.None) resumeScale = value;
            else Time.timeScale = value;
        }

        /// <summary>Nothing held, normal speed, as at the start of the application.</summary>
        public static void Reset()
        {
            holds = ClockHold.None;
            resumeScale = 1f;
        }
    }
}
