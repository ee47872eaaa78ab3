using System;
using System.Collections;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Routines
{
    /// <summary>Handle of a running routine; yield it from another routine to wait for it to finish.</summary>
    public sealed class Coroutine
    {
        internal enum Wait { None, NextFrame, EndOfFrame, ScaledTime, RealTime, Until, While, Child }

        internal MonoBehaviour? owner;
        internal IEnumerator? routine;
        internal Wait wait;
        internal int frame;
        internal int endOfFrameTicket;
        internal double until;
        internal Func<bool>? predicate;
        internal Coroutine? child;
        internal Coroutine? waiter;
        internal bool done;
        internal bool advancing;
        // Never handed out (nested routines, RunCoroutine): the scheduler may reuse it once it has ended.
        internal bool pooled;

        public bool IsDone => done;
    }

    /// <summary>Resume after the given seconds of scaled time; stands still while the time scale is 0.</summary>
    public sealed class WaitForSeconds
    {
        public readonly float seconds;
        public WaitForSeconds(float seconds) { this.seconds = seconds; }
    }

    /// <summary>Resume after the given seconds of unscaled time.</summary>
    public sealed class WaitForSecondsRealtime
    {
        public readonly float seconds;
        public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
    }

    /// <summary>Resume after the current frame has been drawn.</summary>
    public sealed class WaitForEndOfFrame
    {
        /// <summary>One shared instance; the instruction carries no state.</summary>
        public static readonly WaitForEndOfFrame Instance = new WaitForEndOfFrame();
    }

    /// <summary>Resume on the first frame in which the condition holds.</summary>
    public sealed class WaitUntil
    {
        public readonly Func<bool> predicate;
        public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
    }

    /// <summary>Resume on the first frame in which the condition no longer holds.</summary>
    public sealed class WaitWhile
    {
        public readonly Func<bool> predicate;
        public WaitWhile(Func<bool> predicate) { this.predicate = predicate; }
    }
}
