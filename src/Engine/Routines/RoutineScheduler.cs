/*
 * Steps coroutines from one yield to the next. Starting a routine lists its handle and runs it at
 * once; AdvanceLoop calls MoveNext until a yield has to wait, and notes the wait on the handle.
 * The two Resume methods, one for each frame phase, walk the list and advance the handles whose
 * wait is over. An ended routine is only marked done, and Compact takes it off the list after the
 * walk, so indexes hold while routines start and stop one another. Nothing here locks, so calls
 * must stay on one thread.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Trackfire.Engine.Diagnostics;
using Trackfire.Engine.Scene;
using Trackfire.Engine.Timing;

namespace Trackfire.Engine.Routines
{
    /// <summary>
    /// Runs the routines of one scene. A routine runs to its first yield when started, then resumes in
    /// the frame phase its yield asks for. Deactivation stops routines, so a parked pool object never
    /// resumes a stale tween.
    /// </summary>
    public sealed class RoutineScheduler
    {
        readonly List<Coroutine> running = new List<Coroutine>(256);
        readonly List<Coroutine> spare = new List<Coroutine>(64);
        /// <summary>
        /// Number of end-of-frame passes begun so far; a handle's ticket is compared with it.
        /// </summary>
        int endOfFramePass;
        /// <summary>
        /// Set when a routine ends, so Compact can return at once in frames where none did.
        /// </summary>
        bool anyDone;

        /// <summary>Handles made with the scene, so the first bursts of per-event routines allocate none.</summary>
        const int PrewarmedHandles = 32;

        public RoutineScheduler()
        {
            for (int i = 0; i < PrewarmedHandles; i++) spare.Add(new Coroutine { pooled = true });
        }

        /// <summary>
        /// Includes ended routines that Compact hasn't removed yet.
        /// </summary>
        public int Count => running.Count;

        /// <summary>
        /// The handle may already be done on return, if the routine never had to wait. It isn't
        /// pooled: the caller may keep it, and reuse would make it stand for another routine.
        /// </summary>
        internal Coroutine Start(MonoBehaviour owner, IEnumerator routine)
        {
            var co = Add(owner, routine);
            Advance(co);
            return co;
        }

        /// <summary>Starts a routine whose handle nobody outside the scheduler sees, so it can be reused.</summary>
        internal void StartPooled(MonoBehaviour owner, IEnumerator routine)
        {
            var co = AddPooled(owner, routine);
            Advance(co);
        }

        Coroutine Add(MonoBehaviour owner, IEnumerator routine)
        {
            var co = new Coroutine { owner = owner, routine = routine };
            running.Add(co);
            // Balanced by MarkDone; StopAll relies on this count to skip owners with no routines.
            owner.routineCount++;
            return co;
        }

        Coroutine AddPooled(MonoBehaviour owner, IEnumerator routine)
        {
            Coroutine co;
            int last = spare.Count - 1;
            if (last >= 0)
            {
                co = spare[last];
                spare.RemoveAt(last);
            }
            else co = new Coroutine { pooled = true };
            co.owner = owner;
            co.routine = routine;
            running.Add(co);
            owner.routineCount++;
            return co;
        }

        /// <summary>Clears an ended, unlisted pooled handle and keeps it for the next start.</summary>
        void Recycle(Coroutine co)
        {
            // Every field but pooled goes back to its starting value. Without owner and routine, a
            // wrongly resumed handle throws in AdvanceLoop instead of running another routine's
            // steps.
            co.owner = null;
            co.routine = null;
            co.wait = Coroutine.Wait.None;
            co.frame = 0;
            co.endOfFrameTicket = 0;
            co.until = 0;
            co.predicate = null;
            co.child = null;
            co.waiter = null;
            co.done = false;
            co.advancing = false;
            spare.Add(co);
        }

        /// <summary>Marks a routine ended without resuming anything that waits for it.</summary>
        void MarkDone(Coroutine co)
        {
            // Makes a repeated call harmless: the owner's count must fall only once for each
            // routine.
            if (co.done) return;
            co.done = true;
            anyDone = true;
            if (co.owner != null) co.owner.routineCount--;
        }

        /// <summary>
        /// Ends a routine together with the chain of routines it waits for, then releases the one
        /// waiting for it. It is marked done before its child is stopped, so the child doesn't wake
        /// it.
        /// </summary>
        internal void Stop(Coroutine co)
        {
            if (co.done) return;
            MarkDone(co);
            var child = co.child;
            co.child = null;
            if (child != null) Stop(child);
            // A stopped routine has ended too: a routine of another component that waits for it
            // carries on in the next routine pass instead of hanging.
            var w = co.waiter;
            co.waiter = null;
            if (w != null && !w.done && w.child == co)
            {
                w.child = null;
                w.wait = Coroutine.Wait.NextFrame;
                // A frame number in the past lets the waiter resume in this very frame, if the
                // pass hasn't reached it yet. At frame 100 it stores 99, which passes the check
                // for earlier frames.
                w.frame = Time.frameCount - 1;
            }
        }

        /// <summary>
        /// Matches the enumerator object itself, so the caller must pass the one it started;
        /// calling the iterator method again makes a different object.
        /// </summary>
        internal void Stop(MonoBehaviour owner, IEnumerator routine)
        {
            for (int i = 0; i < running.Count; i++)
                if (!running[i].done && running[i].owner == owner && ReferenceEquals(running[i].routine, routine)) Stop(running[i]);
        }

        internal void StopAll(MonoBehaviour owner)
        {
            if (owner.routineCount <= 0) return;
            for (int i = 0; i < running.Count; i++)
                if (!running[i].done && ReferenceEquals(running[i].owner, owner)) Stop(running[i]);
        }

        internal void StopEverything()
        {
            // Everything ends together, so MarkDone is enough and no waiter is woken.
            for (int i = 0; i < running.Count; i++) MarkDone(running[i]);
            running.Clear();
            anyDone = false;
        }

        void Advance(Coroutine co)
        {
            // True while this handle is on the call stack. Finish then won't enter it a second
            // time, and Compact won't recycle it.
            co.advancing = true;
            try { AdvanceLoop(co); }
            finally { co.advancing = false; }
        }

        void AdvanceLoop(Coroutine co)
        {
            // Only a recycled handle lacks these, and a recycled handle is on no list that resumes routines.
            var owner = co.owner ?? throw new InvalidOperationException("A recycled routine handle was resumed");
            var routine = co.routine ?? throw new InvalidOperationException("A recycled routine handle was resumed");
            while (true)
            {
                bool more;
                Exception? failure = null;
                try
                {
                    more = routine.MoveNext();
                }
                catch (Exception e)
                {
                    failure = e;
                    more = false;
                }
                if (failure != null)
                {
                    // End the routine before reporting: with errors rethrown it must not stay half-run.
                    if (!co.done) Finish(co);
                    GameWorld.ReportScriptError(failure);
                    return;
                }
                // The routine may have been stopped from inside its own step; what it yielded then
                // no longer counts.
                if (co.done) return;
                if (!more) { Finish(co); return; }

                object? y = routine.Current;
                // Keeps the frame phase from resuming the routine again in the same frame, so even
                // a wait of zero seconds lasts until the next one.
                co.frame = Time.frameCount;
                switch (y)
                {
                    case null:
                        co.wait = Coroutine.Wait.NextFrame;
                        return;
                    case WaitForEndOfFrame:
                        co.wait = Coroutine.Wait.EndOfFrame;
                        // A yield made during pass 7 gets ticket 7, which that pass skips, and
                        // resumes in pass 8. A yield made before pass 7 gets ticket 6 and resumes
                        // in pass 7.
                        co.endOfFrameTicket = endOfFramePass;
                        return;
                    case WaitForSeconds w:
                        co.wait = Coroutine.Wait.ScaledTime;
                        co.until = Time.timeAsDouble + w.seconds;
                        return;
                    case WaitForSecondsRealtime r:
                        co.wait = Coroutine.Wait.RealTime;
                        co.until = Time.unscaledTimeAsDouble + r.seconds;
                        return;
                    case WaitUntil u:
                        co.wait = Coroutine.Wait.Until;
                        co.predicate = u.predicate;
                        return;
                    case WaitWhile ww:
                        co.wait = Coroutine.Wait.While;
                        co.predicate = ww.predicate;
                        return;
                    case Coroutine handle:
                        // A routine that has already ended costs no frame: the loop goes straight
                        // on to the next step.
                        if (handle.done) continue;
                        co.wait = Coroutine.Wait.Child;
                        co.child = handle;
                        handle.waiter = co;
                        return;
                    case IEnumerator nested:
                        // The nested routine gets its own listed handle with the same owner and
                        // runs its first step right here.
                        var child = AddPooled(owner, nested);
                        co.wait = Coroutine.Wait.Child;
                        co.child = child;
                        child.waiter = co;
                        Advance(child);
                        // The nested step may have stopped this routine, so that is checked first.
                        // A child that must wait leaves this one parked until Finish wakes it. A
                        // child that ended at once is passed over by looping: Finish saw this
                        // handle advancing and left it alone.
                        if (co.done) return;
                        if (!child.done) return;
                        co.child = null;
                        continue;
                    default:
                        // Any other yielded value waits one frame, as null does.
                        co.wait = Coroutine.Wait.NextFrame;
                        return;
                }
            }
        }

        /// <summary>
        /// Ends a routine that ran out or failed, and resumes its waiter within the same call, so a
        /// chain of nested routines unwinds without losing a frame.
        /// </summary>
        void Finish(Coroutine co)
        {
            MarkDone(co);
            var w = co.waiter;
            co.waiter = null;
            if (w != null && !w.done && w.child == co)
            {
                w.child = null;
                w.wait = Coroutine.Wait.None;
                if (!w.advancing) Advance(w);
            }
        }

        /// <summary>
        /// Stops the routine when its component is destroyed or detached, or its object is
        /// inactive. It runs just before a resume, so no step is taken for such an owner.
        /// </summary>
        bool OwnerGone(Coroutine co)
        {
            var o = co.owner;
            if (o is null || o.destroyed || o.owner is null || !o.owner.activeInHierarchy)
            {
                Stop(co);
                return true;
            }
            return false;
        }

        /// <summary>Frame phase: routines waiting for the next frame, timed waits and conditions.</summary>
        internal void ResumeFramePhase()
        {
            int frame = Time.frameCount;
            // Routines started during the pass are added beyond this bound and are left for a
            // later pass.
            int n = running.Count;
            for (int i = 0; i < n; i++)
            {
                var co = running[i];
                if (co.done || co.frame >= frame) continue;
                switch (co.wait)
                {
                    case Coroutine.Wait.NextFrame:
                        if (!OwnerGone(co)) Advance(co);
                        break;
                    case Coroutine.Wait.ScaledTime:
                        // The small tolerance absorbs rounding in the time sums, so a wait that
                        // ends exactly on a frame doesn't slip to the next.
                        if (Time.timeAsDouble >= co.until - 1e-7 && !OwnerGone(co)) Advance(co);
                        break;
                    case Coroutine.Wait.RealTime:
                        if (Time.unscaledTimeAsDouble >= co.until - 1e-7 && !OwnerGone(co)) Advance(co);
                        break;
                    case Coroutine.Wait.Until:
                        // The owner is checked first, so a condition isn't called for a component
                        // that is gone. A null result matches neither true nor false, so a failed
                        // condition doesn't advance the routine.
                        if (!OwnerGone(co) && Predicate(co) == true) Advance(co);
                        break;
                    case Coroutine.Wait.While:
                        if (!OwnerGone(co) && Predicate(co) == false) Advance(co);
                        break;
                }
            }
            Compact();
        }

        /// <summary>The wait condition, or null when it threw (the routine then ends).</summary>
        bool? Predicate(Coroutine co)
        {
            Exception failure;
            // A wait made with a null condition fails here like a condition that throws.
            try { return co.predicate is { } holds ? holds() : throw new InvalidOperationException("A routine waits on a null condition"); }
            catch (Exception e) { failure = e; }
            // Finished before the report, as the report may throw; a routine waiting for this one
            // still carries on.
            Finish(co);
            GameWorld.ReportScriptError(failure);
            return null;
        }

        /// <summary>End-of-frame phase, after drawing.</summary>
        internal void ResumeEndOfFramePhase()
        {
            // Raised before the walk, so tickets taken by routines resumed in this pass equal it
            // and are skipped.
            int pass = ++endOfFramePass;
            int n = running.Count;
            for (int i = 0; i < n; i++)
            {
                var co = running[i];
                if (co.done || co.wait != Coroutine.Wait.EndOfFrame || co.endOfFrameTicket >= pass) continue;
                if (!OwnerGone(co)) Advance(co);
            }
            Compact();
        }

        /// <summary>
        /// Closes the gaps in place and keeps the start order: with the middle one of three ended,
        /// the third moves to index 1 and the tail is cut. An ended pooled handle still on the call
        /// stack leaves the list but isn't reused.
        /// </summary>
        void Compact()
        {
            if (!anyDone) return;
            anyDone = false;
            int w = 0;
            for (int r = 0; r < running.Count; r++)
            {
                var co = running[r];
                if (!co.done) running[w++] = co;
                else if (co.pooled && !co.advancing) Recycle(co);
            }
            running.RemoveRange(w, running.Count - w);
        }
    }
}
